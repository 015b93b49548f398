namespace Plonka.Engine.UI;

/// <summary>Fades, locks or lets presses through everything on its node and below.</summary>
public sealed class CanvasGroup : Behaviour
{
    [field: Serialized]
    public float Alpha
    {
        get;
        set => field = Maths.Clamp01(value);
    } = 1f;

    /// <summary>When false, the controls below still stop presses but do not answer them.</summary>
    [field: Serialized]
    public bool Interactable
    {
        get;
        set
        {
            if (Property.Change(ref field, value))
                RefreshControls();
        }
    } = true;

    /// <summary>When false, presses reach whatever lies behind.</summary>
    [field: Serialized]
    public bool BlocksHits { get; set; } = true;

    [field: Serialized]
    public bool IgnoreParentGroups
    {
        get;
        set
        {
            if (Property.Change(ref field, value))
                RefreshControls();
        }
    }

    internal static bool AllowInteraction(Node? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (
                node.GetComponent<CanvasGroup>() is { Enabled: true } group
                && (!group.Interactable || group.IgnoreParentGroups)
            )
                return group.Interactable;
        }
        return true;
    }

    protected internal override void OnEnabled() => RefreshControlsIfDeciding();

    protected internal override void OnDisabled() => RefreshControlsIfDeciding();

    private void RefreshControlsIfDeciding()
    {
        if (!Interactable || IgnoreParentGroups)
            RefreshControls();
    }

    private void RefreshControls() => Node.NotifySubtree(static behaviour => (behaviour as Selectable)?.RefreshState());
}
