/*
 * Tells desktop from phones; `Device.Platform` starts at the zero value, `Desktop`.
 */
namespace Plonka.Engine;

public enum DevicePlatform
{
    Desktop,
    Android,
    IOS,
}
