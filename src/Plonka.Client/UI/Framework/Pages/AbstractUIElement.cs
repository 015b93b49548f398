namespace QV;

/// <summary>The life cycle through which a <see cref="UIPanelActive"/> leads each of its pages.</summary>
public abstract class AbstractUIElement : KalderBehaviour
{
    /// <summary>Runs once, right after the template is instantiated.</summary>
    public virtual void OnCreate() { }

    /// <summary>Runs once, before the page is destroyed.</summary>
    public virtual void OnDispose() { }

    /// <summary>Runs on every open, also on a page that is open already. Subscribe to commands and add timers here.</summary>
    public virtual void OnOpen(object?[] args) { }

    /// <summary>The page's command subscriptions and named timers are gone by now.</summary>
    public virtual void OnClose() { }

    public virtual void OnVisibleChanged(bool visible) { }

    /// <summary>Hears what any page of the same panel sends, this one included.</summary>
    public virtual void OnViewEvent(int eventID, object?[] args) { }

    public virtual void CloseSelf() { }

    public virtual void NotfiVisibleChangedEvent() { }
}
