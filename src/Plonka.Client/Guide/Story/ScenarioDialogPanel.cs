/*
 * Plays the rows of a story one after another, each with optional transitions, a character's
 * entrance and exit, and either typed lines or a choice. RefreshSingleTheater starts a row and
 * leads through RefreshTransAni and RefreshAniLine to RefreshTabLine, which types a line or offers
 * the choices. A press or the auto-play timer then goes through PlayOutAni to Next, which picks
 * the next line, the next row or the end. These steps are chained by callbacks and share
 * m_TheaterState, while the busy flags hold back presses until a step is over. Close runs the
 * action given through SetOnComplete.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Tells a story beat by beat: a speaker, a name and typed lines, now and then a choice, with a history of what was said.</summary>
public sealed partial class ScenarioDialogPanel : AbstractPanel, IStoryPanel
{
    private const string SelfName = "[self_name]";
    private const int DefaultFontSize = 50;
    private const float Milliseconds = 1000f;

    /// <summary>
    /// The row being told and how far it is. Finished means that the last line has begun or the
    /// choices are up, not that typing is over; m_IsShowingLine tells that. The default value has
    /// no row and stands for a story not yet begun.
    /// </summary>
    private readonly record struct TheaterState(TDTheatre? theater, ScenarioDialogPlayState palyState, int lineIndex);

    [Serialized]
    private Button m_HistoryButton = null!,
        m_SkipButton = null!,
        m_NextButton = null!,
        m_ScreenNextButton = null!;

    [Serialized]
    private Toggle m_AutoPlayToggle = null!;

    [Serialized]
    private AvatarShow m_AvatarShow = null!;

    [Serialized]
    private RectNode m_AvatarImage = null!;

    [Serialized]
    private AsyncTexture m_CharacterPicture = null!,
        m_BackGround = null!;

    [Serialized]
    private Node[] m_Layouts = [];

    /// <summary>The speaker's box, which a beat of text alone hides.</summary>
    [Serialized]
    private Node m_TalkRoot = null!;

    [Serialized]
    private Text m_ContentLayoutThree = null!,
        m_ContentLayoutOneTwo = null!,
        m_NameText = null!;

    [Serialized]
    private Node m_TabRoot = null!,
        m_TabScreen = null!;

    [Serialized]
    private Toggle m_TabTemplate = null!;

    [Serialized]
    private Node m_HistoryRoot = null!,
        m_HistoryCellRoot = null!,
        m_HistoryCellTemplate = null!;

    [Serialized]
    private Button m_CloseHistoryButton = null!;

    [Serialized]
    private ScrollRect m_HistoryScroll = null!;

    [Serialized]
    private Image m_ParticalScreen = null!;

    [Serialized]
    private Node m_PartBefore = null!,
        m_PartAfter = null!;

    private readonly List<TDTheatre> m_Theaters = [];
    /// <summary>
    /// Index into m_Theaters, or -1 between taking a choice and showing the first row of the scene
    /// it leads to.
    /// </summary>
    private int m_TheaterIndex;
    private TheaterState m_TheaterState;
    private readonly List<TDLines> m_Lines = [];
    private readonly List<TheaterTab> m_TheaterTab = [];
    private readonly List<int> m_Voices = [];
    /// <summary>
    /// Handles of the sounds started for a line, kept so that cutting the line can stop them.
    /// </summary>
    private readonly List<int> m_PlayingVoices = [];
    /// <summary>
    /// Runs parallel to m_CharaterNameRecord, one entry for each line said or choice taken; Record
    /// is the place that adds to both.
    /// </summary>
    private readonly List<string> m_LinesRecord = [];
    private readonly List<string> m_CharaterNameRecord = [];
    /// <summary>
    /// Positions in m_LinesRecord that were choices: one taken after two lines is stored as 2.
    /// </summary>
    private readonly List<int> m_TabRecord = [];
    /// <summary>
    /// Read again after each wait, so switching auto-play off stops a countdown that is already
    /// running.
    /// </summary>
    private bool m_IsAutoPlay;
    private bool m_IsShowingLine;
    private bool m_IsPlayingAni;
    private bool m_IsPlayingTransAni;
    /// <summary>
    /// Set when a row's exit runs alongside its text, so that leaving the row does not play it a
    /// second time.
    /// </summary>
    private bool isOutAniPlayed;
    private Text? m_TempContent;
    private TextFlow? m_LineTween;
    /// <summary>
    /// The character's slide or fade. Screen transitions are not held here; m_IsPlayingTransAni
    /// alone tells of them.
    /// </summary>
    private Tween? m_AniTween;
    private Routine? m_AutoPlay;

    /// <summary>The narrator's text box as laid out, which each line narrows again from.</summary>
    private Vector2? m_NarrationSize;
    /// <summary>
    /// Offsets at which a sliding character starts or ends, 1000 units to either side.
    /// </summary>
    private readonly Vector2 m_PosRight = new(1000, 0);
    private readonly Vector2 m_PosLeft = new(-1000, 0);
    /// <summary>
    /// The character's resting place, taken when the character is set up; entrances end there and
    /// exits begin there.
    /// </summary>
    private Vector2 m_OriPos;
    private Run? onComplete;
    private int m_StoryId;

    public IReadOnlyList<string> history => m_LinesRecord;

    public IReadOnlyList<int> historyChoices => m_TabRecord;

    /// <summary>
    /// The order is 0 while no row is shown.
    /// </summary>
    public (int order, ScenarioDialogPlayState state, int lineIndex) shown =>
        (m_TheaterState.theater?.order ?? 0, m_TheaterState.palyState, m_TheaterState.lineIndex);

    /// <summary>A line is being typed out, or the character is still coming on or going off.</summary>
    public bool isBusy => m_IsShowingLine || m_IsPlayingAni || m_IsPlayingTransAni;

    public void SetOnComplete(Run? action) => onComplete = action;

    public override void OnCreate()
    {
        base.OnCreate();
        m_HistoryButton.Clicked.Add(OnClickHistoryButton);
        m_AutoPlayToggle.Changed.Add(OnClickAutoPlayButton);
        m_SkipButton.Clicked.Add(AskSkip);
        // Both buttons share one handler, which decides from the state whether a press cuts,
        // advances or does nothing.
        m_NextButton.Clicked.Add(PlayOutAni);
        m_ScreenNextButton.Clicked.Add(PlayOutAni);
        m_CloseHistoryButton.Clicked.Add(CloseHistory);
    }

    public override void OnOpen(object?[] args)
    {
        if (args is not { Length: > 0 })
        {
            CloseSelf();
            return;
        }
        m_StoryId = Helper.QueryIntArgs(args, 0);
        m_LinesRecord.Clear();
        m_CharaterNameRecord.Clear();
        m_TabRecord.Clear();
        m_HistoryRoot.SetActive(false);
        ShowChoices(false);
        // Without an earlier row the first one sets up its character and background in full, even
        // if it equals the last one of a story told before.
        m_TheaterState = default;
        ScenarioDialogModule.GetFirstTheaters(m_StoryId, m_Theaters);
        m_TheaterIndex = 0;
        if (m_Theaters.Count > 0)
            RefreshSingleTheater(m_Theaters[0]);
    }

    /// <summary>Ends the story without telling it to its end.</summary>
    public void Close()
    {
        // The action runs before the panel goes, and emptying the field keeps a second Close from
        // running it again.
        ERunner.Run(onComplete);
        onComplete = null;
        CloseSelf();
    }

    private void RefreshSingleTheater(TDTheatre row)
    {
        // Read before the state is replaced below, since what stays on screen depends on comparing
        // the two rows.
        var previous = m_TheaterState.theater;
        // Formats count from 1: format 2 switches on the layout at index 1, and a format outside
        // the array hides them all.
        for (int i = 0; i < m_Layouts.Length; i++)
            m_Layouts[i].SetActive(i == row.format - 1);
        m_TalkRoot.SetActive(row.format != (int)TheaterLayout.Empty);
        RefreshCharacter(row, previous);
        RefreshBackGround(row, previous);
        m_NameText.Value = NameOf(row.role_name);
        // A transition effect carried over by the next row keeps its node; a different one hides
        // it until its own turn.
        if (previous?.before_cut_out != row.before_cut_out)
            m_PartBefore.SetActive(false);
        if (previous?.after_cut_out != row.after_cut_out)
            m_PartAfter.SetActive(false);

        // Must be set before the transition starts, because a row without one runs its callback at
        // once and that reads the line index.
        m_TheaterState = new(row, ScenarioDialogPlayState.Playing, 0);
        isOutAniPlayed = false;
        // Keeps the previous row's text from standing there during the transition.
        m_ContentLayoutThree.Value = m_ContentLayoutOneTwo.Value = "";
        RefreshTransAni(
            (TheaterPartAniType)row.before_cut_out_effect,
            row.before_cut_out_v_0,
            row.before_cut_out,
            m_PartBefore,
            () => RefreshAniLine(row)
        );
    }

    /// <summary>
    /// The placeholder stands for the player's own name, or an empty text without the player
    /// module; other keys go through the language table.
    /// </summary>
    private string NameOf(string key) =>
        key == SelfName ? m_Kernel.GetModule<PlayerInfoModule>()?.GetRoleName() ?? "" : TDLanguageTable.Get(key);

    private void RefreshCharacter(TDTheatre row, TDTheatre? previous)
    {
        // The same speaker in the same layout stays as it is, so a new row does not load the model
        // again or make it blink.
        if (previous is not null && previous.role == row.role && previous.format == row.format)
            return;

        var type = (TheaterCharacterType)row.role_display_type;
        var character = row.GetAvatar(type == TheaterCharacterType.Avatar);
        if (type == TheaterCharacterType.Avatar && !string.IsNullOrEmpty(character.characterData))
        {
            // The rank halo is made to be seen from above on the field; face on it is a flat star over the head.
            m_AvatarShow.SetAvatarConfig(
                CardViews.WithoutPart(character.characterData, CardViews.RankHaloSlot),
                character.characterId,
                "ShowNpc"
            );
            m_AvatarShow.SetOffset(character.offset);
            m_AvatarShow.SetAngles(character.angles);
            m_AvatarShow.SetScale(character.scale);
            m_OriPos = m_AvatarImage.AnchoredPosition;
        }
        else if (type == TheaterCharacterType.Image)
        {
            m_CharacterPicture.localTextureName = character.characterData ?? "";
            m_CharacterPicture.Node.LocalPosition = character.offset;
            m_CharacterPicture.Node.LocalScale = character.scale;
            m_OriPos = ((RectNode)m_CharacterPicture.Node).AnchoredPosition;
        }
        // Both pictures stay hidden until AnimatedGraphic shows the right one, so a new character
        // is not seen before its entrance.
        m_AvatarImage.SetActive(false);
        m_CharacterPicture.Node.SetActive(false);
    }

    private void RefreshBackGround(TDTheatre row, TDTheatre? previous)
    {
        // The null test matters for a first row without a background: both sides would be null and
        // equal, and an old picture would stay.
        if (previous?.background == row.background && previous is not null)
            return;
        bool has = Helper.IsConfigStringValid(row.background);
        m_BackGround.Node.SetActive(has);
        if (has)
            m_BackGround.localTextureName = row.background;
    }

    /// <summary>
    /// Runs a screen transition and then the callback, at once if there is none. The length comes
    /// in milliseconds, so 1500 gives 1.5 s.
    /// </summary>
    private void RefreshTransAni(TheaterPartAniType type, int milliseconds, int effect, Node root, Action then)
    {
        float seconds = milliseconds / Milliseconds;
        switch (type)
        {
            case TheaterPartAniType.None:
                then();
                return;
            case TheaterPartAniType.AlphaOut or TheaterPartAniType.AlphaIn:
                m_IsPlayingTransAni = true;
                m_ParticalScreen.Node.SetActive(true);
                // The names speak of the covering screen: AlphaOut starts opaque and clears,
                // AlphaIn starts clear and covers.
                bool isOut = type == TheaterPartAniType.AlphaOut;
                m_ParticalScreen.Color = m_ParticalScreen.Color with { A = isOut ? 1 : 0 };
                m_ParticalScreen
                    .TweenAlpha(isOut ? 0 : 1, seconds)
                    .OnComplete(() =>
                    {
                        // Cleared before the callback, which may start the next row's transition
                        // and set the flag again; clearing it afterwards would wipe that out.
                        m_IsPlayingTransAni = false;
                        m_ParticalScreen.Node.SetActive(false);
                        then();
                    });
                return;
            case TheaterPartAniType.Partical:
                m_IsPlayingTransAni = true;
                root.SetActive(true);
                UIParticleEffect.CreatReplaceEffect(
                    effect,
                    root,
                    sortingType: UIParticleEffect.SortingType.RelativeParent
                );
                // The timer decides when the story goes on, whatever the effect's own length; the
                // effect's node stays active until a row with another effect hides it.
                Tweens
                    .After(
                        seconds,
                        () =>
                        {
                            m_IsPlayingTransAni = false;
                            then();
                        }
                    )
                    .SetTarget(Node);
                return;
        }
    }

    /// <summary>
    /// Also switches the row's picture on and the other off, so it is called for that alone too.
    /// Null means that there is no character to move.
    /// </summary>
    private Graphic? AnimatedGraphic(TDTheatre row) =>
        (TheaterCharacterType)row.role_display_type switch
        {
            TheaterCharacterType.Avatar when Helper.IsConfigStringValid(row.GetAvatar(true).characterData) => Show(
                m_AvatarImage.GetComponent<Graphic>(),
                m_CharacterPicture.Node
            ),
            TheaterCharacterType.Image => Show(m_CharacterPicture.GetComponent<Graphic>(), m_AvatarImage),
            _ => null,
        };

    private static Graphic? Show(Graphic? shown, Node hidden)
    {
        hidden.SetActive(false);
        shown?.Node.SetActive(true);
        return shown;
    }

    private void PlayAnimation(TDTheatre row, TheaterAniType type, int milliseconds, Action then)
    {
        // With nothing to animate the callback runs at once, so the chain goes on without a wait.
        if (type == TheaterAniType.None || AnimatedGraphic(row) is not { } graphic)
        {
            then();
            return;
        }

        float seconds = milliseconds / Milliseconds;
        m_IsPlayingAni = true;
        // An earlier fade may have left the picture transparent, and a slide alone would not bring
        // it back.
        graphic.Color = graphic.Color with { A = 1 };
        var rect = graphic.RectNode;
        // Types without an arm of their own slide on the left: odd values bring the character in,
        // even ones take it off.
        m_AniTween = type switch
        {
            TheaterAniType.RightIn => Slide(rect, m_PosRight, m_OriPos, seconds),
            TheaterAniType.RightOut => Slide(rect, m_OriPos, m_PosRight, seconds),
            TheaterAniType.AlphaIn => Fade(graphic, rect, 0, 1, seconds),
            TheaterAniType.AlphaOut => Fade(graphic, rect, 1, 0, seconds),
            _ when (int)type % 2 == 1 => Slide(rect, m_PosLeft, m_OriPos, seconds),
            _ => Slide(rect, m_OriPos, m_PosLeft, seconds),
        };
        m_AniTween.OnComplete(() =>
        {
            // Cleared first, because the callback may start another animation or call code that
            // refuses to act while one runs.
            m_IsPlayingAni = false;
            then();
        });
    }

    private static Tween Slide(RectNode rect, Vector2 from, Vector2 to, float seconds)
    {
        // Set at once, so the picture is not seen at its old place before the tween's first step.
        rect.AnchoredPosition = from;
        return rect.TweenAnchoredPosition(to, seconds);
    }

    private Tween Fade(Graphic graphic, RectNode rect, float from, float to, float seconds)
    {
        // A slide may have left the picture off to one side, so a fade puts it back at rest first.
        rect.AnchoredPosition = m_OriPos;
        graphic.Color = graphic.Color with { A = from };
        return graphic.TweenAlpha(to, seconds);
    }

    private void RefreshAniLine(TDTheatre row)
    {
        // With on_stage_v_1 at 1 the text starts along with the entrance; otherwise it waits as
        // the entrance's callback.
        if (row.on_stage != 0)
        {
            bool isBoth = row.on_stage_v_1 == 1;
            PlayAnimation(
                row,
                (TheaterAniType)row.on_stage,
                row.on_stage_v_0,
                isBoth ? () => { } : () => RefreshTabLine(row)
            );
            if (isBoth)
                RefreshTabLine(row);
            return;
        }
        // The exit runs while the text is typed, which is why it is marked as played.
        if (row.out_stage_v_1 == 1)
        {
            PlayAnimation(row, (TheaterAniType)row.out_stage, row.out_stage_v_0, () => { });
            isOutAniPlayed = true;
        }
        else
            AnimatedGraphic(row);
        RefreshTabLine(row);
    }

    private void RefreshTabLine(TDTheatre row)
    {
        // A row with a choice types no lines of its own; its options take their place.
        if (row.option == (int)TheaterOptionType.Tab)
        {
            RefreshTab(row);
            return;
        }
        // Picks the text box for the layout; RefreshLine needs it set, also for the lines that
        // follow in the same row.
        m_TempContent = row.format == (int)TheaterLayout.Empty ? m_ContentLayoutThree : m_ContentLayoutOneTwo;
        ScenarioDialogModule.GetLines(row.lines_group_id, m_Lines);
        if (m_TheaterState.lineIndex < m_Lines.Count)
        {
            PlayVoices(m_Lines[m_TheaterState.lineIndex]);
            RefreshLine(row);
        }
    }

    private void PlayVoices(TDLines line)
    {
        line.GetVoices(m_Voices);
        m_PlayingVoices.Clear();
        var audio = m_Kernel.GetModule<AudioModule>();
        // A missing audio module gives handle 0, so the list still has an entry for each voice.
        foreach (int voice in m_Voices)
            m_PlayingVoices.Add(audio?.PlayEffSound(voice) ?? 0);
    }

    private void RefreshLine(TDTheatre row)
    {
        m_TabRoot.SetActive(false);
        int index = m_TheaterState.lineIndex;
        var line = m_Lines[index];
        // Marked as the last line begins: of three lines, the one at index 2 sets it. The next
        // press after typing then leaves the row.
        if (index >= m_Lines.Count - 1)
            m_TheaterState = m_TheaterState with { palyState = ScenarioDialogPlayState.Finished };

        string text = TDLanguageTable.Get(line.lines);
        if (line.symbol == 1)
            text = text.Replace(SelfName, NameOf(SelfName), StringComparison.Ordinal);
        // Recorded before typing, so the history holds the full text even if the player cuts the
        // line short.
        Record(text, m_NameText.Value, isChoice: false);

        var box = m_TempContent!;
        m_IsShowingLine = true;
        box.Value = "";
        // Sizes below 1 count as not given and fall back to 50.
        box.FontSize = line.size < 1 ? DefaultFontSize : line.size;
        m_LineTween = UIHelper.DoTextFlow(box, text, line.duration / Milliseconds);
        if (box == m_ContentLayoutThree)
            BalanceNarration(box);
        // A line that runs out keeps its voices playing; one that is killed stops them.
        m_LineTween?.OnComplete(() => OnLineShown(line)).OnKill(() => OnLineCut(line));
        // Without a tween no callback would come, so the line counts as shown straight away.
        if (m_LineTween is null)
            OnLineShown(line);
    }

    /// <summary>
    /// The narrator's card centres its lines and evens them out, as tips and toasts do, where the last could hold a lone
    /// word; the reveal keeps the whole text's line breaks from the start.
    /// </summary>
    private void BalanceNarration(Text box)
    {
        m_NarrationSize ??= box.RectNode.SizeDelta;
        box.RectNode.SizeDelta = m_NarrationSize.Value;
        UIHelper.BalanceLines(box.RectNode, box, least: 0);
    }

    private void OnLineShown(TDLines line)
    {
        m_IsShowingLine = false;
        ScheduleAutoPlay(line);
    }

    private void OnLineCut(TDLines line)
    {
        var audio = m_Kernel.GetModule<AudioModule>();
        foreach (int voice in m_PlayingVoices)
            audio?.StopEffSound(voice);
        m_IsShowingLine = false;
        ScheduleAutoPlay(line);
    }

    private void ScheduleAutoPlay(TDLines line)
    {
        // Drops an earlier countdown, so one story step never has two timers pushing it on.
        m_AutoPlay?.Stop();
        if (m_IsAutoPlay)
            m_AutoPlay = StartRoutine(AutoPlay(line.retention / Milliseconds));
    }

    private IEnumerator<Wait> AutoPlay(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Auto-play may have been switched off during the wait.
        if (!m_IsAutoPlay)
            yield break;
        // With the exit already played the story moves on directly; otherwise it leaves as by a
        // press.
        if (isOutAniPlayed)
            Next();
        else
            PlayOutAni();
    }

    private void Record(string text, string speaker, bool isChoice)
    {
        // The position is taken before the text is added, so it points at this very entry.
        if (isChoice)
            m_TabRecord.Add(m_LinesRecord.Count);
        m_LinesRecord.Add(text);
        m_CharaterNameRecord.Add(speaker);
    }

    /// <summary>
    /// Answers a press or the timer. The checks run from the most pressing state down: moving
    /// pictures swallow it, a line being typed is cut, further lines are begun, and only then is
    /// the row left.
    /// </summary>
    public void PlayOutAni()
    {
        if (m_IsPlayingAni || m_IsPlayingTransAni || m_AniTween is { IsPlaying: true, IsComplete: false })
            return;
        if (m_IsShowingLine)
        {
            // The kill ends in OnLineCut, which clears the typing flag; it takes a second press to
            // advance.
            m_LineTween?.Kill();
            return;
        }
        if (m_TheaterState is not { theater: { } row } state)
            return;
        if (state.palyState != ScenarioDialogPlayState.Finished)
        {
            Next();
            return;
        }
        // A choice on screen is left only by taking it, which marks the row as left.
        if (row.option == (int)TheaterOptionType.Tab && m_TheaterIndex >= 0)
            return;

        // Exit, closing transition and Next follow one another through callbacks, and a part that
        // the row lacks passes on at once.
        PlayAnimation(
            row,
            isOutAniPlayed ? TheaterAniType.None : (TheaterAniType)row.out_stage,
            row.out_stage_v_0,
            () =>
                RefreshTransAni(
                    (TheaterPartAniType)row.after_cut_out_effect,
                    row.after_cut_out_v_1,
                    row.after_cut_out,
                    m_PartAfter,
                    Next
                )
        );
    }

    private void Next()
    {
        if (m_TheaterState.theater is not { } row)
            return;
        // Both are judged before the index moves. After a choice the state still holds the row
        // that asked, while m_Theaters already holds the new scene.
        bool isLastRow = m_TheaterIndex >= m_Theaters.Count - 1;
        bool isLastLine = m_TheaterState.lineIndex >= m_Lines.Count - 1;
        bool isChosen = m_TheaterIndex < 0;
        // A choice that leads into an empty scene group ends the story rather than leaving it without a beat.
        bool isEnded = isChosen
            ? m_Theaters.Count == 0
            : isLastRow
                && isLastLine
                && m_TheaterState.palyState == ScenarioDialogPlayState.Finished
                && row.option != (int)TheaterOptionType.Tab;
        if (isEnded)
        {
            // Reported before Close, so the end of the story is sent before the waiting action
            // runs.
            m_Kernel.GetModule<ScenarioDialogModule>()?.TheaterFinished(row.theater);
            Close();
            return;
        }
        if (m_TheaterState.palyState == ScenarioDialogPlayState.Finished || isChosen)
        {
            // After a choice this goes from -1 to 0 and so shows the first row of the chosen
            // scene.
            if (++m_TheaterIndex < m_Theaters.Count)
                RefreshSingleTheater(m_Theaters[m_TheaterIndex]);
            return;
        }
        // Stays in the row and types its next line: in a row of three lines, index 0 leads to 1
        // and then to 2, where RefreshLine marks it finished.
        if (m_TheaterState.lineIndex + 1 < m_Lines.Count)
        {
            m_TheaterState = m_TheaterState with { lineIndex = m_TheaterState.lineIndex + 1 };
            RefreshLine(row);
        }
    }

    private void RefreshTab(TDTheatre row)
    {
        // No lines are left to wait for, but PlayOutAni still refuses to leave until Choose sets
        // the index to -1.
        m_TheaterState = m_TheaterState with { palyState = ScenarioDialogPlayState.Finished };
        ShowChoices(true);
        row.GetTabs(m_TheaterTab);
        m_TabRoot.GenerateCells(
            m_TabTemplate,
            m_TheaterTab.Count,
            (cell, index) =>
            {
                var tab = m_TheaterTab[index];
                string text = TDLanguageTable.Get(ScenarioDialogModule.GetFirstLine(tab.lineGroupID) ?? "");
                // The text goes to both labels, so it reads the same whether the option is checked
                // or not.
                foreach (var path in (ReadOnlySpan<string>)["Background/BGText", "Checked/CKText"])
                {
                    if (cell.Node.Find(path)?.GetComponent<Text>() is { } label)
                        label.Value = text;
                }
                // Reset without notice and with old handlers dropped, so refilling a cell neither
                // takes a choice nor answers for an earlier one.
                cell.SetIsOnSilently(false);
                cell.Changed.Clear();
                cell.Changed.Add(isOn =>
                {
                    if (isOn)
                        Choose(cell, tab, text);
                });
            }
        );
    }

    /// <summary>The choices stand over the talk box, so its Next button goes while they do.</summary>
    private void ShowChoices(bool isShown)
    {
        m_TabRoot.SetActive(isShown);
        m_TabScreen.SetActive(isShown);
        m_NextButton.Node.SetActive(!isShown);
    }

    private void Choose(Toggle cell, TheaterTab tab, string text)
    {
        m_Kernel.CommandDynamic(
            CommandID.OnSDKLogicKeyEvent,
            [(int)SDKLogicKeyEventType.THEATER_TAB_CHOOSE, "sence_id", $"{tab.TheaterGroupID}"]
        );
        // Replaces the rest of the current scene: rows after the choice are no longer told unless
        // the chosen group holds them.
        ScenarioDialogModule.GetSingleTheaters(tab.TheaterGroupID, m_Theaters);
        // Has to be set before PlayOutAni, which otherwise treats the choice as still open and
        // returns.
        m_TheaterIndex = -1;
        Record(text, NameOf(SelfName), isChoice: true);
        ShowChoices(false);
        // Silent, so that unchecking does not call the handler again.
        cell.SetIsOnSilently(false);
        if (isOutAniPlayed)
            Next();
        else
            PlayOutAni();
    }

    private void OnClickHistoryButton()
    {
        // The character and the typing are held while the player reads; CloseHistory lets them go
        // on.
        m_AniTween?.Pause();
        m_LineTween?.Pause();
        m_HistoryRoot.SetActive(true);
        m_HistoryCellRoot.GenerateCells(
            m_HistoryCellTemplate,
            m_LinesRecord.Count,
            (cell, index) =>
            {
                // Entries listed in m_TabRecord get the second skin, which sets choices apart from
                // spoken lines.
                UIHelper.SetUiSkin(cell, m_TabRecord.Contains(index) ? 1 : 0);
                if (cell.Find("Text")?.GetComponent<Text>() is { } text)
                    text.Value = m_LinesRecord[index];
                if (cell.Find("Text/Name")?.GetComponent<Text>() is { } name)
                    name.Value = m_CharaterNameRecord[index];
            }
        );
        StartRoutine(ScrollToLatest());
    }

    /// <summary>
    /// The latest lines are the ones wanted. A wrapped line knows its height only once its width has been laid out, so
    /// the list may grow for a few frames: it is kept at its foot until its height holds still, or the player takes it.
    /// </summary>
    private IEnumerator<Wait> ScrollToLatest()
    {
        // A list that is already steady ends after four frames: the first compares against -1, and
        // three equal heights follow. The cap of 30 ends the loop even if the height keeps
        // changing.
        const int MostFrames = 30;
        const int StillFrames = 3;

        m_HistoryScroll.StopMovement();
        float height = -1;
        for (int frame = 0, still = 0; frame < MostFrames && still < StillFrames; frame++)
        {
            if (m_HistoryScroll.IsDragging)
                yield break;
            // Zero is the foot of the list; it is set again each frame because a growing height
            // moves the foot.
            m_HistoryScroll.VerticalNormalizedPosition = 0;
            float now = m_HistoryScroll.Content?.Rect.Height ?? 0;
            still = now == height ? still + 1 : 0;
            height = now;
            yield return Wait.NextFrame;
        }
    }

    private void CloseHistory()
    {
        m_AniTween?.PlayForward();
        m_LineTween?.Play();
        m_HistoryRoot.SetActive(false);
    }

    private void OnClickAutoPlayButton(bool isOn)
    {
        m_IsAutoPlay = isOn;
        // A line already typed out has no countdown, so it is pushed on now; one still being typed
        // schedules its own when it ends.
        if (!m_IsShowingLine)
            PlayOutAni();
    }

    private void AskSkip() =>
        MsgBox.S.Show(
            "",
            "UI_Confirm_Skip_Theater_Text".ToLanguage(),
            modal: false,
            MsgBoxUIStyle.S_Context_YesNo,
            okCallback: Skip,
            isCanClickClose: true
        );

    private void Skip()
    {
        // Before the first row is shown there is no row to name the story, so the id the panel was
        // opened with is reported.
        int storyId = m_TheaterState.theater?.theater ?? m_StoryId;
        m_Kernel.GetModule<ScenarioDialogModule>()?.TheaterFinished(storyId);
        m_Kernel.CommandDynamic(
            CommandID.OnSDKLogicKeyEvent,
            [(int)SDKLogicKeyEventType.THEATER_SKIP, "theater", $"{storyId}"]
        );
        Close();
    }
}
