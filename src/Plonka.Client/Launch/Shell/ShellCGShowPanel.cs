/*
 * Takes the splash from full view to its fade-out. StartShow makes both images opaque; StartClose
 * fades them, but if OnSpawned has loaded a second logo, the first one fades alone and a routine
 * shows the second before FadeAll. StartClose raises m_IsPlaying and the end of the background's
 * fade lowers it, so a caller can poll IsEnd after StartClose.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The splash: the game's logo, then the publisher's if the data holds one.</summary>
public sealed class ShellCGShowPanel : KalderBehaviour
{
    public const string NEXT_LOGO_NAME = "quorvel_sdk_logo_cg2.png";
    private const float NEXT_LOGO_TIME = 1.5f;
    private const float LogoFadeTime = 0.4f;
    private const float BackgroundFadeTime = 0.5f;

    [Serialized]
    private RawImage m_RawImageLogo = null!,
        m_RawImageBg = null!;

    private bool m_IsPlaying;
    private Texture? m_NextLogoTexture;

    public void StartShow()
    {
        // A logo fade still running would go on lowering the alpha after the colour is set back.
        Tweens.Kill(m_RawImageLogo);
        m_RawImageLogo.Color = m_RawImageBg.Color = Color.White;
    }

    public void StartClose()
    {
        m_IsPlaying = true;
        if (m_NextLogoTexture is null)
            FadeAll();
        else
            Fade(m_RawImageLogo, LogoFadeTime).OnComplete(() => StartRoutine(ShowNextLogo()));
    }

    /// <summary>False only during the fade-out.</summary>
    public bool IsEnd() => !m_IsPlaying;

    protected override void OnSpawned()
    {
        Debugger.LogInfo(
            $"[ShellCGShowPanel:Awake] screen width: {Screen.Width}, screen height: {Screen.Height}; safe area: {Screen.SafeArea}"
        );
        try
        {
            if (FileMgr.S.IsFileExist(NEXT_LOGO_NAME) && FileMgr.S.ReadSync(NEXT_LOGO_NAME) is { } picture)
                m_NextLogoTexture = Texture.Decode(picture);
        }
        catch (InvalidDataException failure)
        {
            // m_NextLogoTexture stays null here, so StartClose goes straight to FadeAll.
            Debugger.LogWarning($"[ShellCGShowPanel:Awake]{NEXT_LOGO_NAME}: {failure.Message}");
        }
    }

    protected override void OnDestroyed() => m_NextLogoTexture?.Destroy();

    private static Tween Fade(Graphic graphic, float seconds) => graphic.TweenAlpha(0, seconds).SetEase(Ease.InCubic);

    private IEnumerator<Wait> ShowNextLogo()
    {
        (m_RawImageLogo.Texture, m_RawImageLogo.Color) = (m_NextLogoTexture, Color.White);
        // The second picture may differ in size from the first, whose dimensions the image would
        // otherwise keep.
        m_RawImageLogo.SetNativeSize();
        yield return Wait.RealSeconds(NEXT_LOGO_TIME);
        FadeAll();
    }

    private void FadeAll()
    {
        Fade(m_RawImageLogo, LogoFadeTime);
        // Both fades start together and this one lasts 0.5 seconds against the logo's 0.4, so its
        // completion stands for the end of both.
        Fade(m_RawImageBg, BackgroundFadeTime).OnComplete(() => m_IsPlaying = false);
    }
}
