namespace QV;

/// <summary>Lets gained resources burst out in a ring and fly to the counters that show them.</summary>
public sealed partial class CommonResObtainPanel : AbstractPanel
{
    private const float FlightGap = 1;
    private const float TakeOffDelay = 0.4f;
    private const float TakeOffGap = 0.02f;

    [Serialized]
    private ResourceObtainScript m_Prefab = null!;

    private Routine? m_Show;
    private bool m_IsShowing;

    /// <summary>The dialogs that stood open when the flights began, one of which may have given the gain.</summary>
    private readonly HashSet<int> m_DialogsBefore = [];

    /// <summary>Above every popup, since a gain may come from one, and above the bar whose counters it flies to.</summary>
    public override int sortIndex => FloatMessage.SortIndex + 1;

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnMainPanelSelectFuncChange, OnSelectFuncChange);
        m_DialogsBefore.Clear();
        m_DialogsBefore.UnionWith(m_UIModule.RunningDialogs());
        QueueBattleRewards();
        m_Show?.Stop();
        m_Show = StartRoutine(ShowAll());
    }

    public override void OnClose()
    {
        S_ResList.Clear();

        // A reset takes the world away before it closes the panels.
        if (m_Kernel.GetWorld() != ObjectID.zero)
            m_Kernel.CommandDynamic(CommandID.OnCloseObtainShowPanel);
    }

    /// <summary>Where an icon rests between burst and flight, from the origin. They go clockwise and end at the top.</summary>
    internal static Vector2 GetBurstOffset(int number, int count, int radius, int deviation)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(MathF.Round(360f / count) * number));
        return radius * new Vector2(sin, cos) + new Vector2(Scatter(), Scatter());

        int Scatter() => Random.Shared.Next(Math.Max(deviation, 0));
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        LandBeforeNewDialog();
    }

    private void OnSelectFuncChange(ObjectID self, ObjectID sender, IVarList args) => CloseSelf();

    /// <summary>
    /// A dialog that opens while icons fly asks the player something, and the icons would cover it: the flights land at
    /// once, and the counters show what they brought.
    /// </summary>
    private void LandBeforeNewDialog()
    {
        if (
            !m_UIModule.RunningDialogs().Any(dialog => !m_DialogsBefore.Contains(dialog))
            || (!m_IsShowing && GetComponentInChildren<ResourceObtainScript>() is null)
        )
            return;

        m_Show?.Stop();
        m_Show = null;
        if (m_IsShowing)
        {
            m_IsShowing = false;
            S_ResList.Clear();
            m_Kernel.CommandDynamic(CommandID.OnObtainShowEnd);
        }
        CloseSelf();
    }

    private IEnumerator<Wait> ShowAll()
    {
        m_IsShowing = true;
        m_Kernel.CommandDynamic(CommandID.OnObtainShowBegain);
        while (S_ResList.TryPop(out ResourceObtain flight))
        {
            Show(flight);
            yield return Wait.Seconds(FlightGap);
        }
        m_IsShowing = false;
        m_Kernel.CommandDynamic(CommandID.OnObtainShowEnd);

        // Nothing is left to show once the last icon has landed: an empty panel kept open would count as a screen over
        // the lobby, and hold back the pop-ups that wait for the bare lobby.
        yield return Wait.Until(() => GetComponentInChildren<ResourceObtainScript>() is null);
        CloseSelf();
    }

    private void Show(ResourceObtain flight)
    {
        if (TDResourcesGettingTable.GetData(flight.itemId) is not { frontItem.Length: > 0 } row)
            return;
        if (UIHelper.FindPanelObj(row.frontItem) is not { } target)
        {
            Debugger.LogWarning($"targetPath is error :{row.frontItem}");
            return;
        }

        Vector2 origin = Node.InverseTransformPoint(flight.originWorldPosition).XY;
        var icons = new ResourceObtainScript[Math.Clamp(row.iconNum, 0, flight.obtainCount)];
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = icons[i] = (ResourceObtainScript)m_Prefab.Clone(Node);
            icon.Node.LocalPosition = origin.WithZ(0);
            icon.Node.SetActive(true);
            icon.RefreshItemIcon(row);
            icon.TargetPosition = Node.InverseTransformPoint(target.Position).XY.WithZ(0);
            icon.FirstPosition = (origin + GetBurstOffset(i + 1, icons.Length, row.radius, row.deviation)).WithZ(0);
            icon.MoveToFirstPosition();
        }
        StartRoutine(SendOff(icons));
    }

    private IEnumerator<Wait> SendOff(ResourceObtainScript[] icons)
    {
        yield return Wait.Seconds(TakeOffDelay);
        foreach (ResourceObtainScript icon in icons)
        {
            icon.MoveToTargetPosition();
            PlayFlightSound(icon.ItemType);
            yield return Wait.Seconds(TakeOffGap);
        }
    }

    private void PlayFlightSound(ItemType type)
    {
        AudioID sound = type switch
        {
            ItemType.Currency_Type_Gold or ItemType.Currency_Type_Diamond => AudioID.Sound_GetCoin1,
            ItemType.Token => AudioID.Sound_GetCup1,
            _ => AudioID.None,
        };
        if (m_Kernel.GetModule<AudioModule>()?.IsEffSoundPlayingByAudioId((int)sound) == false)
            PlaySound.Play(sound);
    }
}
