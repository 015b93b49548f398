using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

/// <summary>The whole client with its real templates and a main player, without launch or server.</summary>
public abstract class ScreenTest : ClientTest
{
    protected ScreenTest(bool withPlayer = true)
    {
        StartLoaded([.. ModuleList.Create().Where(module => module is not LaunchModule)]);
        if (withPlayer)
            EnterGame();
    }

    protected static UIModule UI => UIModule.S;

    protected static ObjectID Player => Kernel.GetMainPlayer();

    protected static string TextAt(Component panel, string path) =>
        panel.Node.Find(path)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    protected static bool Shows(Component panel, string path) => panel.Node.Find(path)!.ActiveInHierarchy;

    protected static Vector2 CentreOf(Node? node) => ((RectNode)node!).ScreenRect.Center;

    protected static RectNode AddSpot(Vector2 fromCentre)
    {
        var spot = new RectNode("Spot", UI.uiRoot.panelRoot)
        {
            Size = new(100),
            AnchoredPosition = fromCentre,
            Layer = Layer.UI,
        };
        spot.AddComponent<Image>();
        return spot;
    }

    protected T WaitFor<T>()
        where T : AbstractPanel
    {
        StepUntil(() => UI.FindPanel<T>() is { hasOpened: true });
        Step();
        return UI.FindPanel<T>()!;
    }

    /// <summary>Attaches the page to a panel that shows nothing of its own.</summary>
    protected T Attach<T>(UIID id, params object?[] args)
        where T : AbstractPage
    {
        UI.OpenPanel(UIID.FloatMessagePanel);
        var host = WaitFor<FloatMessagePanel>();
        host.AttachPage(id, host.Node, args);
        StepUntil(() => host.IsPageOpened(id));
        return host.FindPage<T>()!;
    }

    protected void Tap(Component panel, string path) => Tap(CentreOf(panel.Node.Find(path)));

    /// <summary>The cues that start within the time after the action, in order, with the frame each started in.</summary>
    protected List<(AudioID Cue, int Frame)> CuesAfter(Action action, float seconds)
    {
        var audio = Kernel.GetModule<AudioModule>()!;
        AudioID[] cues = Enum.GetValues<AudioID>();
        HashSet<AudioID> playing = [.. cues.Where(cue => audio.IsEffSoundPlayingByAudioId((int)cue))];
        List<(AudioID, int)> started = [];
        action();
        for (int frame = 0; frame < seconds / FrameSeconds; frame++)
        {
            foreach (AudioID cue in cues)
            {
                if (!audio.IsEffSoundPlayingByAudioId((int)cue))
                    playing.Remove(cue);
                else if (playing.Add(cue))
                    started.Add((cue, frame));
            }
            Step();
        }
        return started;
    }

    /// <summary>
    /// Which of the named sounds of the banks the mixer starts within the time after the action, in order: each start
    /// counts, also one that overlaps another play of the same sound.
    /// </summary>
    protected List<string> SoundsAfter(Action action, float seconds, params string[] sounds)
    {
        Dictionary<Plonka.Engine.Audio.Sound, string> names = [];
        foreach (string name in sounds)
            names[Plonka.Engine.Audio.Banks.Find(name)!.Sound] = name;
        List<string> started = [];
        void OnPlayed(Plonka.Engine.Audio.Sound sound)
        {
            if (names.TryGetValue(sound, out string? name))
                started.Add(name);
        }
        Plonka.Engine.Audio.Mixer.Played += OnPlayed;
        try
        {
            action();
            StepFor(seconds);
        }
        finally
        {
            Plonka.Engine.Audio.Mixer.Played -= OnPlayed;
        }
        return started;
    }

    protected void Tap(Vector2 point) => Drag(point, point);

    protected void Drag(Vector2 from, Vector2 to) =>
        Send(InputEvent.MouseMove(from), InputEvent.MouseDown(), InputEvent.MouseMove(to), InputEvent.MouseUp());

    protected void PressEscape() => Send(InputEvent.KeyDown(Key.Escape), InputEvent.KeyUp(Key.Escape));

    protected void Send(params InputEvent[] events)
    {
        foreach (InputEvent input in events)
        {
            Input.Post(input);
            Step();
        }
    }
}
