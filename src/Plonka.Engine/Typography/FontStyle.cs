/*
 * Combines bold and italic as separate bits, so BoldItalic is 3.
 */
namespace Plonka.Engine.Typography;

[Flags]
public enum FontStyle : byte
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}
