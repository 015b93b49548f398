/*
 * Plays a timed sequence built from two clips, delayed steps and tweens. OnOpen shows the previous
 * planet and plays the first clip; when that clip's length has passed, ShowPlanet puts up the new
 * planet and starts the second clip, and Turn then spins the centre and sends the plane away. Two
 * fields guard the late callbacks: m_Showing tells one opening from another, and m_ClickShowUpEnd
 * tells that the player skipped. OnPageClick sets the final pose by hand on the first click and
 * closes on the next, and OnClose opens the season road.
 */
using Plonka.Engine;
using Plonka.Engine.Animation;
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The show of a new planet: the planet before, then the new one, with a plane that flies around them. A click skips
/// to the end, the next closes it, and the season road opens behind.
/// </summary>
public sealed class SeasonLevelUpPanel : AbstractPanel
{
    private const string m_AnimationOne = "SeasonLevelUp_One";
    private const string m_AnimationTwo = "SeasonLevelUp_Two";
    private const float PlaneSetUpDelay = 0.2f;
    private const float TurnDelay = 0.8f;
    private const float TurnSeconds = 1;
    private const float PlaneArriveY = -2;
    private const float PlaneArriveSeconds = 0.8f;
    private const float PlaneLeaveY = -6;
    private const float PlaneLeaveSeconds = 0.5f;
    private const float FinalEffectLead = 2.5f;
    private const float PlaneHideDelay = 0.5f;
    private static readonly Vector3 PlaneOffset = new(0, -5, 0);
    private static readonly Vector3 PlaneAngles = new(0, -90, 0);
    private static readonly Vector3 HolderPosition = new(0, -50, 0);

    [Serialized]
    private Node m_TitleBgRoot = null!,
        m_TitleRoot = null!,
        m_CenterTrans = null!,
        m_PlaneEffectRoot = null!,
        m_FinalEffectRoot = null!;

    [Serialized]
    private Text m_PlantNameText = null!;

    [Serialized]
    private AvatarShow m_PlaneAvatarShow = null!,
        m_AvatarShow = null!;

    [Serialized]
    private Button m_CloseButton = null!;

    [Serialized]
    private ClipPlayer m_AnimationPlayer = null!;

    private SeasonModule? m_SeasonModule;
    private int currentLevel;
    private int m_CurrentShowLevel;
    private int m_PlaneEffectId;
    private bool m_ClickShowUpEnd;

    /// <summary>Counts the openings, so a delay from an earlier one does nothing.</summary>
    private int m_Showing;

    public override void OnCreate()
    {
        m_SeasonModule = m_Kernel.GetModule<SeasonModule>();
        m_CloseButton.Clicked.Add(OnPageClick);
    }

    public override void OnOpen(object?[] args)
    {
        // The local copy is what the delayed callback below compares with the field, so the number
        // must be raised before anything is scheduled.
        int showing = ++m_Showing;
        m_ClickShowUpEnd = false;
        m_PlaneEffectRoot.SetActive(false);
        m_FinalEffectRoot.SetActive(false);
        m_Kernel.CommandDynamic(CommandID.OnOpenSeasonLevelPanel);

        currentLevel = m_SeasonModule?.GetCurrentStage() ?? 1;
        // Stage 1 has no planet before it. At stage 3, planet 2 stands still during the first clip
        // and planet 3 follows.
        if (currentLevel > 1)
            ShowPlanet(currentLevel - 1, isAnimated: false);
        After(PlaneSetUpDelay, SetUpPlane);

        m_AnimationPlayer.Play(m_AnimationOne);
        float first = m_AnimationPlayer.GetState(m_AnimationOne)?.Length ?? 0;
        // This does not go through After, which would drop the step once the show is skipped. Here
        // a skip only turns the animation off, and the new planet is still set when the first
        // clip's time is up.
        Tweens.After(
            first,
            () =>
            {
                if (showing == m_Showing)
                    ShowPlanet(currentLevel, isAnimated: !m_ClickShowUpEnd);
            }
        );
    }

    public override void OnClose()
    {
        // Raising the number here makes the callbacks still waiting from this opening fail their
        // check, so they cannot touch a closed panel.
        m_Showing++;
        m_AnimationPlayer.Stop();
        m_UIModule.OpenPanel(UIID.SeasonProgressPanel);
    }

    /// <summary>Runs later, unless the show was skipped or closed by then.</summary>
    private void After(float seconds, Action action)
    {
        // The number is taken when the step is scheduled and compared when it fires; reading the
        // field only at firing time would let a step from an earlier opening run in a later one.
        int showing = m_Showing;
        Tweens.After(
            seconds,
            () =>
            {
                if (showing == m_Showing && !m_ClickShowUpEnd)
                    action();
            }
        );
    }

    private void ShowPlanet(int planetId, bool isAnimated)
    {
        if (TDSeasonPlanetTable.GetData(planetId) is not { } planet)
            return;

        m_CurrentShowLevel = planetId;
        // The callback is set before SetAvatarConfig, so it is in place whenever the avatar gets
        // generated. The layer and the effects need the generated object, so they wait for it.
        m_AvatarShow.onAvatarGenerate = () =>
        {
            UITools.SetGameObjectLayer(m_AvatarShow.context3DRoot, Layer.SEASON_AVATAR_SHOW);
            List<int> effects = [];
            planet.effect.ToListInt(effects, ",");
            effects.ForEach(m_AvatarShow.AddEffect);
        };
        m_AvatarShow.SetAvatarConfig(planet.avatar);
        m_AvatarShow.SetOffset(planet.role_coordinate);
        m_AvatarShow.SetScale(new(planet.role_Scaling));
        m_AvatarShow.camera?.FieldOfView = planet.fOV;
        m_AvatarShow.PlayAction(planet.actionSet, planet.actionId);
        m_PlantNameText.Value = planet.planetName.ToLanguage();

        if (isAnimated && !m_ClickShowUpEnd)
        {
            m_AnimationPlayer.Play(m_AnimationTwo);
            After(TurnDelay, Turn);
        }
    }

    /// <summary>The constant holds the plane's avatar and its effect, separated by ";".</summary>
    private void SetUpPlane()
    {
        // "ship;34" gives the avatar "ship" and effect 34. "ship" alone, or a second part that is
        // no number, gives effect 0, which adds none. An empty first part means no plane at all.
        string[] plane = TDConstTable.QueryString(ConstType.AvatarOfGradePromotion).Split(';');
        if (plane[0].IsNullOrEmpty())
            return;

        m_PlaneEffectId = plane.Length > 1 && int.TryParse(plane[1], out int effect) ? effect : 0;
        m_PlaneAvatarShow.onAvatarGenerate = () =>
        {
            UITools.SetGameObjectLayer(m_PlaneAvatarShow.context3DRoot, Layer.SEASON_AVATAR_SHOW);
            if (m_PlaneEffectId > 0)
                m_PlaneAvatarShow.AddEffect(m_PlaneEffectId);
            m_PlaneAvatarShow.DoLocalMove(PlaneArriveY, PlaneArriveSeconds);
            // The avatar may be generated only after the player has skipped, and then the effect
            // must stay off.
            m_PlaneEffectRoot.SetActive(!m_ClickShowUpEnd);
        };
        m_PlaneAvatarShow.SetAvatarConfig(plane[0]);
        m_PlaneAvatarShow.SetOffset(PlaneOffset);
        m_PlaneAvatarShow.SetAngles(PlaneAngles);
    }

    /// <summary>The whole turn, not the shortest way.</summary>
    private void Turn()
    {
        int showing = m_Showing;
        m_CenterTrans
            .TweenSpin(new(0, 0, -360), TurnSeconds)
            .OnComplete(() =>
            {
                // The spin outlives neither a skip nor a close in its consequences: without this
                // check its end would move the plane and schedule steps on a finished show.
                if (showing != m_Showing || m_ClickShowUpEnd)
                    return;

                m_PlaneAvatarShow.DoLocalMove(PlaneLeaveY, PlaneLeaveSeconds);
                float two = m_AnimationPlayer.GetState(m_AnimationTwo)?.Length ?? 0;
                // The spin ends 1.8 seconds after the second clip starts (TurnDelay 0.8 plus
                // TurnSeconds 1), so the effect appears about 0.7 seconds before the clip's end.
                // For a clip of 4 seconds the delay here is 1.5.
                After(two - FinalEffectLead, () => m_FinalEffectRoot.SetActive(true));
                // The delay equals PlaneLeaveSeconds, so the plane vanishes as its departure ends.
                // Changing one means changing the other.
                After(PlaneHideDelay, HidePlane);
            });
    }

    /// <summary>
    /// Hides by scale and leaves the object active; contextRoot may be null, and then nothing
    /// happens.
    /// </summary>
    private void HidePlane() => m_PlaneAvatarShow.contextRoot?.LocalScale = Vector3.Zero;

    private void OnPageClick()
    {
        if (m_ClickShowUpEnd)
        {
            CloseSelf();
            return;
        }

        // The clip stops first so that it no longer drives the nodes whose final values are
        // written below.
        m_AnimationPlayer.Stop();
        m_PlaneEffectRoot.SetActive(false);
        m_ClickShowUpEnd = true;
        // A killed spin leaves the centre at whatever angle it had reached, so the rotation is set
        // back to upright by hand.
        Tweens.Kill(m_CenterTrans);
        m_CenterTrans.LocalRotation = Quaternion.Identity;
        ShowPlanet(currentLevel, isAnimated: false);
        // From here on the end pose is written directly, because the stopped clip may have left
        // the titles hidden, shifted, scaled or faded.
        m_PlantNameText.Node.SetActive(true);
        m_TitleRoot.SetActive(true);
        var titleBg = m_TitleBgRoot.LocalPosition;
        m_TitleBgRoot.LocalPosition = titleBg with { X = 0 };
        m_TitleBgRoot.LocalScale = Vector3.One;
        m_TitleRoot.LocalScale = Vector3.One;
        HidePlane();
        m_PlantNameText.GetComponent<CanvasGroup>()?.Alpha = 1;
        if (m_AvatarShow.Node.Parent is { } holder)
        {
            holder.LocalPosition = HolderPosition;
            holder.LocalScale = Vector3.One;
            holder.LocalRotation = Quaternion.Identity;
        }
    }
}
