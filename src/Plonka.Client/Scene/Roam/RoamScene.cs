using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// The small roaming scene: places its character on the floor with the roaming behaviours, lets way points drive it
/// until the player taps somewhere, and keeps the bridge at the scene's own quality.
/// </summary>
public sealed class RoamScene : Behaviour
{
    public const string SceneName = "Roam";

    /// <summary>The character's model, as the avatar tables write it.</summary>
    [Serialized]
    public string m_CharacterConfig = "roamer|body|roamer_body_01";

    [Serialized]
    public Camera? m_Camera;

    [Serialized]
    public Node? m_WayPoints;

    [Serialized]
    public ElectronicBridge? m_Bridge;

    [Serialized]
    public bool m_HighEffect = true;

    private Node? m_Roamer;
    private long m_RoamerId;

    public Node? roamer => m_Roamer;

    /// <summary>The camera that follows the character, which a snapshot copies.</summary>
    public Camera? sceneCamera => m_Camera;

    protected override void OnStarted() => m_RoamerId = CharMgr.S.GenerateChar(m_CharacterConfig, OnGenerated);

    protected override void OnDestroyed()
    {
        if (m_RoamerId > 0)
            CharMgr.S.ReleaseChar(m_RoamerId);
    }

    private void OnGenerated(long id)
    {
        if (!Node.Exists() || CharMgr.S.GetCharGameObject(id) is not { } model)
            return;

        m_Roamer = model;
        m_Roamer.SetParent(Node, keepWorldPlacement: false);
        m_Roamer.SetActive(true);
        m_Roamer.Position = m_WayPoints is { ChildCount: > 0 } points ? points.GetChild(0).Position : Node.Position;
        m_Roamer.GetOrAddComponent<CharRoamControll>();
        m_Roamer.GetComponent<CharRoamMove>()?.SetMoveTarget(m_Roamer.Position);
        m_Roamer.GetOrAddComponent<CharRoamWayMove>().wayPointRoot = m_WayPoints;
        // It wades through the scene's grass, which bends where it walks.
        m_Roamer.GetOrAddComponent<UGrassDynamicPhysicsTester>().samplePattern = SamplePattern.Cross;
    }

    protected override void OnFrame()
    {
        // The bridge starts at the low level when it starts itself.
        if (
            m_Bridge.Exists()
            && m_Bridge.material is { } look
            && look.IsKeywordEnabled(ElectronicBridge.HighEffectKeyword) != m_HighEffect
        )
            m_Bridge.SwitchEffectLevel(m_HighEffect);
        // A tap takes the character over from the way points for good.
        if (Input.WasPressed(MouseButton.Left) && m_Roamer?.GetComponent<CharRoamWayMove>() is { } ways)
            ways.Enabled = false;
    }
}
