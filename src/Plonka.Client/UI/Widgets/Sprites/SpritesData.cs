using System.Diagnostics.CodeAnalysis;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// The sprites of one atlas. The content tool writes one for each folder in "ui/atlas/". In an atlas with "Emoji" in
/// its name, sprites that differ only in two final digits are the frames of one emoji.
/// </summary>
public sealed class SpritesData : EngineObject
{
    private const string EmojiMark = "Emoji";
    private const int FrameDigits = 2;

    [Serialized]
    private string m_AtlasName = "";

    [Serialized]
    private Material? m_AtlasMat;

    [Serialized]
    private List<Sprite> m_SpriteList = [];

    private Dictionary<string, Sprite>? m_SpritesMap;
    private Dictionary<string, EmojiSprites>? m_EmojiMap;

    public string atlasName
    {
        get => m_AtlasName;
        set => m_AtlasName = value;
    }

    /// <summary>Null for the interface's default material.</summary>
    public Material? atlasMat
    {
        get => m_AtlasMat;
        set => m_AtlasMat = value;
    }

    public List<Sprite> spriteList => m_SpriteList;

    /// <summary>Empty unless this is an emoji atlas.</summary>
    public IReadOnlyDictionary<string, EmojiSprites> emojiMap
    {
        get
        {
            if (m_EmojiMap is null)
            {
                m_EmojiMap = [];
                m_SpriteList.ForEach(AddEmojiFrame);
            }
            return m_EmojiMap;
        }
    }

    /// <summary>Of two sprites with one name, the first counts.</summary>
    private Dictionary<string, Sprite> spritesMap =>
        m_SpritesMap ??= m_SpriteList.DistinctBy(sprite => sprite.Name).ToDictionary(sprite => sprite.Name);

    public bool Find(string? spriteName, [NotNullWhen(true)] out Sprite? sprite, out Material? material)
    {
        sprite = spriteName is null ? null : spritesMap.GetValueOrDefault(spriteName);
        material = sprite is null ? null : m_AtlasMat;
        return sprite is not null;
    }

    public void AddSprite(Sprite? sprite)
    {
        if (sprite is null || !spritesMap.TryAdd(sprite.Name, sprite))
            return;

        m_SpriteList.Add(sprite);
        AddEmojiFrame(sprite);
    }

    public void ClearAllSprites()
    {
        (m_SpritesMap, m_EmojiMap) = (null, null);
        m_SpriteList.Clear();
    }

    public void ClearEmojiNames() => m_EmojiMap = [];

    /// <summary>The frames of an emoji in order. In any other atlas a sprite is an emoji of one frame.</summary>
    public bool TryGetEmojiSprites(string? emojiName, List<string>? result)
    {
        if (result is null || string.IsNullOrEmpty(emojiName))
            return false;

        result.Clear();
        if (emojiMap.TryGetValue(emojiName, out var emoji))
            result.AddRange(emoji.spriteNameList);
        else if (emojiMap.Count == 0 && spritesMap.ContainsKey(emojiName))
            result.Add(emojiName);
        return result.Count > 0;
    }

    public void Dump()
    {
        Log.Error(m_AtlasName);
        for (int i = m_SpriteList.Count - 1; i >= 0; i--)
            Log.Error(m_SpriteList[i].Name);
    }

    /// <summary>Does nothing before the groups are first asked for, as they are then made from the whole list.</summary>
    private void AddEmojiFrame(Sprite sprite)
    {
        // Atlas folders are named in lower case.
        if (m_EmojiMap is null || !m_AtlasName.Contains(EmojiMark, StringComparison.OrdinalIgnoreCase))
            return;

        string name = sprite.Name;
        if (name.Length >= FrameDigits && int.TryParse(name.AsSpan()[^FrameDigits..], out _))
            name = name[..^FrameDigits];
        if (!m_EmojiMap.TryGetValue(name, out var emoji))
            m_EmojiMap[name] = emoji = new(name, []);
        emoji.spriteNameList.Add(sprite.Name);
        emoji.spriteNameList.Sort(StringComparer.Ordinal);
    }

    public sealed record EmojiSprites(string emojiName, List<string> spriteNameList);
}
