namespace Plonka.Shared;

/// <summary>The fixed sizes and markers of message bodies.</summary>
public static class WireFormat
{
    /// <summary>The bytes of a new role's name: 32 UTF-16 units and a 0 unit.</summary>
    public const int RoleNameSize = 66;

    /// <summary>The bytes that the server sends when it re-keys the codec, and that the client echoes.</summary>
    public const int EncodeInfoSize = 32;

    /// <summary>A property's header holds its index in the low bits and its <see cref="NetworkDataType"/> above them.</summary>
    public const int PropertyIndexBits = 12;

    // The group markers of a list of random names.
    public const int MaleNames = 1;
    public const int FemaleNames = 2;

    /// <summary>The first byte of the match server's login record. No other battle payload begins with it.</summary>
    public const byte MatchLoginMarker = 1;
}
