using Plonka.Engine.UI;

namespace QV;

/// <summary>One line of what the premium pass gives.</summary>
public sealed class ActivityTokenPrivilegeDetailsInfo : KalderBehaviour
{
    [Serialized]
    private Text m_PrivilegeDetailText = null!;

    /// <param name="content">A language key; the line hides without one.</param>
    public void Refresh(string? content)
    {
        Node.SetActive(!content.IsNullOrEmpty());
        if (!content.IsNullOrEmpty())
            m_PrivilegeDetailText.Value = content.ToLanguage();
    }
}
