using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Copies textures into atlases: a copy is registered at any time, and made when the render event arrives.</summary>
public static class NativeRenderPlugin
{
    public const int CombineEvent = 1;

    private static readonly Queue<(Texture Atlas, Texture Pixels, int X, int Y)> s_Copies = [];

    static NativeRenderPlugin() => Runtime.OnReset(s_Copies.Clear);

    public static Action<int> GetRenderEventFunc() => OnRenderEvent;

    /// <summary>Takes the pixels now, so the caller may change or destroy the texture.</summary>
    public static void SetCombineTexture(Texture mainTex, Texture subTex, int sx, int sy) =>
        s_Copies.Enqueue((mainTex, subTex is RenderTexture drawn ? drawn.Capture() : subTex.Crop(subTex.Area), sx, sy));

    /// <summary>The number of outstanding copies, so 0 when all are complete.</summary>
    public static int GetIsCombineCompleted() => s_Copies.Count;

    public static bool GetIsCombineFinish() => GetIsCombineCompleted() == 0;

    private static void OnRenderEvent(int eventID)
    {
        while (eventID == CombineEvent && s_Copies.TryDequeue(out var copy))
        {
            if (copy.Atlas.Exists())
                copy.Atlas.Paste(copy.Pixels, copy.X, copy.Y);
        }
    }
}
