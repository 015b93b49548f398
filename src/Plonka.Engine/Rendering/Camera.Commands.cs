/*
 * Lets a camera carry command lists, each tied to a stage of its drawing. `AddCommands` stores the
 * pairs in order, and `CollectCommands` puts them into a draw queue, where `OrderOf` turns the
 * stage into a sort position. Lists for after the image effects can be collected apart from the
 * rest.
 */
namespace Plonka.Engine.Rendering;

/// <summary>When, within a camera's drawing, a <see cref="CommandList"/> runs.</summary>
public enum CameraStage
{
    BeforeOpaque,
    AfterOpaque,
    BeforeTransparent,
    AfterTransparent,
    AfterImageEffects,
}

public sealed partial class Camera
{
    private readonly List<(CameraStage Stage, CommandList Commands)> _commandLists = [];

    public int CommandListCount => _commandLists.Count;

    /// <summary>The lists of one stage run in the order in which they were added.</summary>
    public void AddCommands(CameraStage stage, CommandList commands) => _commandLists.Add((stage, commands));

    /// <summary>
    /// Drops every entry with this stage and this same list, so a pair added twice goes entirely;
    /// an unknown pair changes nothing.
    /// </summary>
    public void RemoveCommands(CameraStage stage, CommandList commands) =>
        _commandLists.RemoveAll(entry => entry == (stage, commands));

    internal bool HasCommandsAfterImageEffects
    {
        get
        {
            foreach (var (stage, _) in _commandLists)
                if (stage == CameraStage.AfterImageEffects)
                    return true;
            return false;
        }
    }

    internal void CollectCommands(DrawQueue queue, CommandsOf which = CommandsOf.All)
    {
        foreach (var (stage, commands) in _commandLists)
        {
            var isAfterEffects = stage == CameraStage.AfterImageEffects;
            // `AfterImageEffects` takes that stage alone, and any value other than it and `All`
            // takes the other stages.
            if (which == CommandsOf.All || (which == CommandsOf.AfterImageEffects) == isAfterEffects)
                queue.Add(commands, OrderOf(stage));
        }
    }

    /// <summary>
    /// The two transparent stages share a render queue and differ only in the extremes of int,
    /// which leave the ordinary values between them.
    /// </summary>
    private static DrawOrder OrderOf(CameraStage stage) =>
        stage switch
        {
            CameraStage.BeforeOpaque => new(int.MinValue, int.MinValue, RenderQueues.Background),
            CameraStage.AfterOpaque => new(int.MaxValue, int.MaxValue, RenderQueues.LastOpaque),
            CameraStage.BeforeTransparent => new(int.MinValue, int.MinValue, RenderQueues.Transparent),
            CameraStage.AfterTransparent => new(int.MaxValue, int.MaxValue, RenderQueues.Transparent),
            _ => new(int.MaxValue, int.MaxValue, RenderQueues.Overlay),
        };
}
