/*
 * UpdateImages scans the shown text for picture tags and pairs each with a pooled Image, filled as
 * an emoji from the sprite data or else as an icon loaded by name. PlaceImages then moves the
 * images onto their tags' quads in the mesh, while OnFrame steps those emoji that have several
 * frames. Both work from the list of inline images that UpdateImages builds, whose order follows
 * the pool's.
 */
using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace QV;

public partial class LinkImageText
{
    private const float EmojiFrameSeconds = 0.2f;

    private static readonly ImageMatch s_ImageMatch = new();

    /// <summary>Pictures that it lacks are loaded as icons. Without it there are no pictures at all.</summary>
    [Serialized]
    private SpritesData? m_SpriteData;

    [Serialized]
    private Vector2 m_ImageOffset = new(0, -5);

    private readonly List<Image> m_ImagesPool = [];
    private readonly List<InlineImage> m_InlineImages = [];
    /// <summary>
    /// Null at first, so that even an empty text is handled once.
    /// </summary>
    private string? m_TextOfImages;
    private float m_AnimFrameTime;

    public SpritesData? spriteData => m_SpriteData;

    protected override void OnFrame()
    {
        base.OnFrame();
        // The clock stands still while there are no pictures.
        if (m_InlineImages.Count == 0 || (m_AnimFrameTime += Time.Delta) < EmojiFrameSeconds)
            return;

        // The excess is dropped, so one long frame moves an emoji by a single step.
        m_AnimFrameTime = 0;
        foreach (InlineImage inline in m_InlineImages)
        {
            if (inline.spriteNames.Count > 1)
                ShowFrame(inline, (inline.index + 1) % inline.spriteNames.Count);
        }
    }

    private static void SetIconEnabled(Image image, bool isEnabled) =>
        image.GetComponent<AsyncIcon>()?.Enabled = isEnabled;

    private void UpdateImages()
    {
        // With rich text off, the empty text yields no tags, and the pooled images are hidden.
        string text = RichText ? ShownText : "";
        // An unchanged text keeps its images, so emoji do not start again at their first frame.
        if (!m_SpriteData.Exists() || text == m_TextOfImages)
            return;

        m_TextOfImages = text;
        m_InlineImages.Clear();
        // Must come before pool indexes are handed out, or a tag could be given a destroyed image.
        m_ImagesPool.RemoveAll(image => !image.Exists());

        // A copy of a text brings the original's images along.
        if (m_ImagesPool.Count == 0)
            Node.GetComponentsInChildren(m_ImagesPool);

        for (bool found = s_ImageMatch.StartMatch(text); found; found = s_ImageMatch.MatchNext())
        {
            // The count is read before the new entry is added, so the first tag gets pool image 0,
            // the second image 1.
            var inline = new InlineImage(PooledImage(m_InlineImages.Count), s_ImageMatch.GetBegIndex());
            m_InlineImages.Add(inline);
            if (m_SpriteData.TryGetEmojiSprites(s_ImageMatch.GetImgName(), inline.spriteNames))
                ShowEmoji(inline, s_ImageMatch.GetSize());
            else
                ShowIcon(inline.image, s_ImageMatch.GetImgName(), s_ImageMatch.GetSize());
        }

        // Images left over from a text with more tags are hidden and kept for reuse.
        foreach (Image spare in m_ImagesPool.Skip(m_InlineImages.Count))
        {
            SetIconEnabled(spare, false);
            spare.Enabled = false;
        }
    }

    private Image PooledImage(int index)
    {
        // Indexes are asked for in sequence, so at most one image is missing at a time.
        if (index == m_ImagesPool.Count)
        {
            var image = new RectNode("Image", Node) { Layer = Node.Layer }.AddComponent<Image>();
            (image.Type, image.PreserveAspect, image.IsHitTarget) = (ImageType.Simple, true, false);
            m_ImagesPool.Add(image);
        }
        return m_ImagesPool[index];
    }

    private void ShowEmoji(InlineImage inline, float size)
    {
        Image image = inline.image;
        // The pooled image may have served as an icon before.
        SetIconEnabled(image, false);
        ShowFrame(inline, 0);
        // Needs the first frame in place, whose proportions give the height: size 30 with a 60 by
        // 40 sprite makes 30 by 20. Later frames keep this size.
        image.RectNode.Size = new(
            size,
            image.Sprite is { } sprite ? size * sprite.Rect.Height / sprite.Rect.Width : size
        );
        image.Enabled = true;
    }

    /// <summary>The image stays hidden until its icon is there.</summary>
    private static void ShowIcon(Image image, string iconName, float size)
    {
        image.RectNode.Size = new(size);
        image.Enabled = false;
        var icon = image.Node.GetOrAddComponent<AsyncIcon>();
        icon.Enabled = true;
        icon.iconName = iconName;
    }

    private void ShowFrame(InlineImage inline, int index)
    {
        inline.index = index;
        // If the sprite is not found, the picture shown before stays, though the index has moved
        // on.
        if (
            inline.image.Exists()
            && m_SpriteData?.Find(inline.spriteNames[index], out var sprite, out var material) == true
        )
            (inline.image.Color, inline.image.Sprite, inline.image.Material) = (Color.White, sprite, material);
    }

    /// <summary>Puts each image on its tag's placeholder, which is then shrunk to a point.</summary>
    private void PlaceImages(MeshBuilder mesh, TextLayout layout)
    {
        foreach (InlineImage inline in m_InlineImages)
        {
            // A tag past the laid-out characters has no quad to read.
            if (!inline.image.Exists() || inline.character >= layout.CharacterCount)
                continue;

            var quad = QuadOf(mesh, inline.character);
            // A tag from the end of the last line onwards is not shown, so its image is scaled to
            // nothing.
            bool isCutOff = inline.character >= layout.Lines[^1].End;
            // Text laid out at 40 with a set size of 20 doubles the picture.
            float scale = isCutOff ? 0 : layout.FontSize / Math.Max(1, FontSize);
            RectNode node = inline.image.RectNode;
            node.LocalScale = new(scale);
            // At scale 1, a 30 by 30 image with offset (0, -5) lands 15 right of the quad's corner
            // and 10 above it.
            node.LocalPosition = quad[BottomLeft].Position + ((node.Size / 2 + m_ImageOffset) * scale).WithZ(0);
            // Comes last, since it overwrites the corner read above.
            quad.Fill(quad[TopLeft]);
        }
    }

    /// <param name="character">Where its tag begins in the shown text.</param>
    private sealed record InlineImage(Image image, int character)
    {
        /// <summary>The frames of an emoji; none for an icon.</summary>
        public List<string> spriteNames { get; } = [];

        public int index { get; set; }
    }
}
