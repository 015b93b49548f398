namespace Plonka.Engine.Rendering;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

/// <summary>The light that one camera's shaders get.</summary>
public readonly record struct Lighting(Vector3 ToLight, Color Color, Color Ambient);

/// <summary>A sun that shines along its node's z axis.</summary>
public sealed class DirectionalLight : Behaviour
{
    private static readonly List<DirectionalLight> Active = [];
    private static readonly Color DefaultAmbient = new(0.68f, 0.64f, 0.86f);
    private static readonly Vector3 OverLeftShoulder = new Vector3(-0.5f, 0.65f, -0.6f).Normalized;

    [field: Serialized]
    public Color Color { get; set; } = Color.White;

    [field: Serialized]
    public float Intensity { get; set; } = 1;

    /// <summary>The light on the sides that face away.</summary>
    [field: Serialized]
    public Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>The light serves the cameras that see any of these layers.</summary>
    [field: Serialized]
    public int CullingMask { get; set; } = ~0;

    /// <summary>How far from a camera shadows are to be cast; 0 for none.</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>For whatever casts the shadows; the engine draws none itself.</summary>
    [field: Serialized]
    public LightShadows Shadows { get; set; }

    /// <summary>From 0, invisible, to 1.</summary>
    [field: Serialized]
    public float ShadowStrength { get; set; } = 1;

    /// <summary>The newest light that serves the camera, or else one that it carries with it.</summary>
    internal static Lighting SeenBy(Camera camera)
    {
        for (var index = Active.Count - 1; index >= 0; index--)
            if (Active[index] is var light && (light.CullingMask & camera.CullingMask) != 0)
                return new(-light.Node.Forward, light.Color * light.Intensity, light.Ambient);
        return new(camera.Node.TransformDirection(OverLeftShoulder), Color.White, DefaultAmbient);
    }

    protected internal override void OnEnabled() => Active.Add(this);

    protected internal override void OnDisabled() => Active.Remove(this);
}
