namespace QV;

/// <summary>Describes one flip-book for a <see cref="UISequence"/>.</summary>
public struct SequenceInfo
{
    /// <summary>The texture's name.</summary>
    public string resource;

    /// <summary>The grid, in frames.</summary>
    public int width,
        height;

    public int Start,
        End;

    /// <summary>Frames per second.</summary>
    public int Speed;

    /// <summary>Seconds before the first frame.</summary>
    public float Delay;

    /// <summary>A frame and the texture, in pixels.</summary>
    public int BoxWidth,
        BoxHeight,
        AtlasWidth,
        AtlasHeight;

    /// <summary>The frame at which to call back.</summary>
    public int ShakePoint;

    public void Init() => this = new() { resource = "" };
}
