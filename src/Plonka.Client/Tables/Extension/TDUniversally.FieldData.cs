/*
 * Holds one table cell as a small value whose kind tag decides how its bytes are read. A
 * constructor sets the tag together with the matching storage, and the typed properties check the
 * tag before they use the shared bytes. Read picks the constructor from the column type that the
 * reader reports, and ToString gives the text that TDUniversallyTable uses as a row's key.
 */
using System.Runtime.InteropServices;

namespace QV;

public sealed partial class TDUniversally
{
    /// <summary>One typed cell. Asked for another kind than its own, it gives the zero of that kind.</summary>
    /// <remarks>A cell holds one kind of value, so the number and the floats share their bytes.</remarks>
    [StructLayout(LayoutKind.Explicit)]
    public readonly struct FieldData
    {
        /// <summary>
        /// The reference has bytes of its own, since the runtime refuses to load a type whose
        /// object reference overlaps plain data.
        /// </summary>
        [FieldOffset(0)]
        private readonly string? m_Text;

        [FieldOffset(8)]
        private readonly long m_Integer;

        /// <summary>
        /// Twelve bytes from offset 8 end at 20, where the tag begins, so writing a vector leaves
        /// the tag intact.
        /// </summary>
        [FieldOffset(8)]
        private readonly Vector3 m_Floats;

        public FieldData(bool value) => (fieldType, m_Integer) = (FieldType.Bool, value ? 1 : 0);

        public FieldData(int value) => (fieldType, m_Integer) = (FieldType.Int, value);

        public FieldData(long value) => (fieldType, m_Integer) = (FieldType.Int64, value);

        public FieldData(float value) => (fieldType, m_Floats) = (FieldType.Float, new Vector3(value));

        public FieldData(string value) => (fieldType, m_Text) = (FieldType.String, value);

        public FieldData(Vector2 value) => (fieldType, m_Floats) = (FieldType.Vector2, new Vector3(value, 0));

        public FieldData(Vector3 value) => (fieldType, m_Floats) = (FieldType.Vector3, value);

        [field: FieldOffset(20)]
        public FieldType fieldType { get; }
        public bool boolVal => fieldType == FieldType.Bool && m_Integer > 0;
        public int intVal => fieldType == FieldType.Int ? (int)m_Integer : 0;
        public long longVal => fieldType == FieldType.Int64 ? m_Integer : 0;
        public float floatVal => fieldType == FieldType.Float ? m_Floats.X : 0;
        /// <summary>
        /// Needs no tag check: only the string constructor sets the text, so another kind leaves it
        /// null and gives an empty string.
        /// </summary>
        public string stringVal => m_Text ?? "";
        public Vector2 vector2Val => fieldType == FieldType.Vector2 ? new Vector2(m_Floats.X, m_Floats.Y) : default;
        public Vector3 vector3Val => fieldType == FieldType.Vector3 ? m_Floats : default;

        /// <summary>
        /// A float keeps seven significant digits, so 16777216 and 16777218 give the same text and
        /// would be the same row key.
        /// </summary>
        public override string ToString() =>
            fieldType switch
            {
                FieldType.Int or FieldType.Int64 => $"{m_Integer}",
                FieldType.Float => $"{floatVal:G7}",
                FieldType.Vector2 => RowText.Of(vector2Val),
                FieldType.Vector3 => RowText.Of(vector3Val),
                FieldType.Bool => boolVal ? "true" : "false",
                _ => stringVal,
            };

        /// <summary>Reads the next cell by its column's declared type; as text when that is unknown.</summary>
        internal static FieldData Read(IDataStreamReader reader) =>
            reader.NextFiledType() switch
            {
                FieldType.Int => new(reader.ReadInt()),
                FieldType.Int64 => new(reader.ReadInt64()),
                FieldType.Float => new(reader.ReadFloat()),
                FieldType.Vector2 => new(reader.ReadVector2()),
                FieldType.Vector3 => new(reader.ReadVector3()),
                FieldType.Bool => new(reader.ReadBool()),
                _ => new(reader.ReadString()),
            };
    }
}
