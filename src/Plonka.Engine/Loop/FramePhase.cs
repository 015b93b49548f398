namespace Plonka.Engine;

/// <summary>Where in the frame an engine service runs, in order.</summary>
public enum FramePhase
{
    /// <summary>Before anything reads input: queued events, finished loads.</summary>
    Begin,

    /// <summary>Interface events, before the behaviours' frame.</summary>
    Input,

    /// <summary>After the behaviours' frame and the routines: tweens and clips.</summary>
    Animation,

    /// <summary>After the behaviours' late frame and the destruction of what they gave up.</summary>
    Layout,

    Render,

    /// <summary>After the routines that waited for the end of the frame.</summary>
    End,

    /// <summary>Outside the frame and its <see cref="Runtime.LastFrameCost"/>: for tools that watch or drive the game.</summary>
    Between,
}
