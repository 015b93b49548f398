namespace QV;

/// <summary>What templates and instances both do to a model.</summary>
internal static class CharModel
{
    /// <summary>Puts it where no camera looks.</summary>
    public static void Park(Node? model)
    {
        if (!model.Exists() || !ConstantContainer.avatarRoot.Exists())
            return;

        Helper.SetParent(model, ConstantContainer.avatarRoot);
        model.LocalPosition = ConstDefine.invisiblePos;
    }

    /// <summary>A model that is switched off stays active, but is neither animated nor drawn.</summary>
    public static void Switch(Node model, bool isOn)
    {
        model.SetActive(true);
        Helper.SetAnimatorAndSMREnabled(model, isOn);
    }

    /// <summary>Every node of the model. Of two with one name, the later counts.</summary>
    public static Dictionary<string, Node> NodesByName(Node model)
    {
        Dictionary<string, Node> nodes = [];
        Add(model);
        return nodes;

        void Add(Node node)
        {
            nodes[node.Name] = node;
            foreach (var child in node.Children)
                Add(child);
        }
    }
}
