using Plonka.Engine.Assets;

namespace QV;

/// <summary>Shows a language text on its node's label. Templates get one by writing text="@Key".</summary>
[Unbuilt]
public sealed class Localizer : Behaviour
{
    [Serialized, ContentKey(ContentKeyAttribute.Language)]
    private string m_Key = "None";

    public string key => m_Key;
}
