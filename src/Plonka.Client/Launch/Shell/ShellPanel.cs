using Plonka.Engine.UI;

namespace QV;

/// <summary>The title picture, which stays behind everything until the first scene.</summary>
public sealed class ShellPanel : KalderBehaviour
{
    [Serialized]
    private Text m_VersionText = null!;

    public void SetVersionText(string text) => m_VersionText.Value = text;
}
