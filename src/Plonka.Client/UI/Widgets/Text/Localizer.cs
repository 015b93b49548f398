using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Shows a language text on its node's label. Templates get one by writing text="@Key".</summary>
public sealed class Localizer : Behaviour
{
    [Serialized, ContentKey(ContentKeyAttribute.Language)]
    private string m_Key = "None";

    private Text? m_Label;

    /// <summary>Takes a key, but gives that key's text.</summary>
    public string key
    {
        get => TDLanguageTable.Get(m_Key);
        set
        {
            m_Key = value;
            Refresh();
        }
    }

    protected override void OnSpawned()
    {
        m_Label = GetComponent<Text>();
        Refresh();
    }

    private void Refresh()
    {
        if (m_Label.Exists())
            m_Label.Value = key;
    }
}
