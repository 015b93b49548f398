/*
 * Checks fog and the full-screen effects: bloom, blur capture, filter and shadows. Two cameras are
 * made, a main one for the scene and a later one for the interface, and the constructor records
 * the global fog height vector around their rendering. Fog tests step the client and read that
 * record, since the fog is in force only while the scene camera draws; the effect tests call the
 * components directly and look at their textures, colours and globals.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Scene;

public sealed class FogAndImageEffectTests : ClientTest
{
    private readonly Camera _scene;
    private readonly Camera _interface;
    /// <summary>
    /// Grows in drawing order, so the last entry with a camera's name belongs to the latest frame.
    /// </summary>
    private readonly List<(string Camera, Vector4 Height)> _seen = [];

    public FogAndImageEffectTests()
    {
        // Height 10, looking down at 45 degrees from z -10, meets the ground at the origin, so
        // heights relative to that point equal the presets' own.
        _scene = new Node("Scene") { Position = new(0, 10, -10), EulerAngles = new(45, 0, 0) }.AddComponent<Camera>();
        _interface = new Node("Interface").AddComponent<Camera>();
        (_scene.IsMain, _interface.Depth) = (true, 10);
        var probe = new Node("Probe").AddComponent<MeshRenderer>();
        probe.Mesh = Shapes.Cube();
        Camera.AfterRender += camera =>
            _seen.Add((camera.Node.Name, Shader.Globals.GetVector(QVSceneFogEffectContainer.HeightParamId)));
        Camera.BeforeRender += camera =>
        {
            // The interface camera is recorded before it draws as well, to show that the fog is
            // already gone by then and not just afterwards.
            if (camera == _interface)
                _seen.Add(("Interface", Shader.Globals.GetVector(QVSceneFogEffectContainer.HeightParamId)));
        };
    }

    [Fact]
    public void Fog_fades_between_presets_in_real_time_and_only_the_scene_camera_sees_it()
    {
        var container = new Node("Fog").AddComponent<QVSceneFogEffectContainer>();
        // The two differ in fade time, so the middle of a fade tells whose time is used, and Mist
        // has equal heights to reach the case without a reciprocal.
        var (haze, mist) = (
            Preset(container, "Haze", 2, low: 0, high: 10),
            Preset(container, "Mist", 0.5f, low: 0, high: 0)
        );
        (haze.m_IsOn, haze.m_HeightDentsity, mist.m_HeightDentsity) = (true, 1, 0.2f);
        Step();
        // The first preset shows at once; the height is relative to the ground point the camera looks at.
        Assert.Equal(new(0, 10, 1, 0.1f), Published());
        // This is the value for no fog: density 0 and a last part of 1.
        Assert.Equal(new(0, 0, 0, 1), _seen.Last(entry => entry.Camera == "Interface").Height);

        mist.isOn = true;
        StepFor(0.25f);
        var halfway = container.currentData.fogHeightDentsity;
        // Half of Mist's 0.5 has passed, so the density is near 1 + (0.2 - 1) × 0.5 = 0.6; the
        // range leaves room for the length of a frame. With the time of Haze, 2, it would still be
        // 0.9.
        Assert.InRange(halfway, 0.5f, 0.7f);
        Assert.False(haze.isOn);
        StepFor(0.5f);
        Assert.Equal(0.2f, container.currentData.fogHeightDentsity, 3);
        // Equal low and high heights publish no reciprocal.
        Assert.Equal(0, Published().W);

        // No other preset takes over, so the density fades to 0, and only then is there no active
        // effect.
        mist.isOn = false;
        StepFor(0.6f);
        Assert.Equal(0, container.currentData.fogHeightDentsity);
        Assert.Null(container.activeEffect);
    }

    [Fact]
    public void Hiding_the_height_fog_publishes_no_density_and_a_disabled_container_no_fog()
    {
        var container = new Node("Fog").AddComponent<QVSceneFogEffectContainer>();
        var haze = Preset(container, "Haze", 1, low: -5, high: 5);
        (haze.m_IsOn, haze.m_DistanceDentsity) = (true, 0.5f);
        container.isShowHeightFog = false;
        Step();
        // The heights and their reciprocal 1 / (5 - -5) = 0.1 are still published; only the
        // density becomes 0.
        Assert.Equal(new(-5, 5, 0, 0.1f), Published());

        container.Enabled = false;
        Step();
        Assert.All(_seen.TakeLast(2), entry => Assert.Equal(new(0, 0, 0, 1), entry.Height));
        // Checked directly on the globals, as the record holds the height vector only.
        Assert.Equal(new(0, 0, 0, 1), Shader.Globals.GetVector(QVSceneFogEffectContainer.DistanceParamId));
    }

    [Fact]
    public void A_second_fog_container_is_refused()
    {
        new Node("Fog").AddComponent<QVSceneFogEffectContainer>();
        var second = new Node("Other").AddComponent<QVSceneFogEffectContainer>();
        // The container that came first stays the one in charge, and the later one is reported as
        // an error.
        Assert.NotSame(second, QVSceneFogEffectContainer.S);
        Assert.Contains(QVSceneFogEffectContainer.SingletonMessage, TakeErrors().First());
    }

    [Fact]
    public void Bloom_copies_shrink_by_the_bloom_size_and_follow_the_camera()
    {
        // The first copy is half the screen. Each next side is divided by 1.3 and rounded down
        // only at the end: 960 / 1.3 = 738.46 and 960 / 1.69 = 568.05. Dividing the rounded 738
        // again would give 567.
        Assert.Equal([(960, 540), (738, 415), (568, 319)], QVBloomImageEffect.CopySizes(1920, 1080, 0.5f, 0.1f, 3));
        Assert.Empty(QVBloomImageEffect.CopySizes(1920, 1080, 0.5f, 0.1f, 0));

        var bloom = _interface.Node.AddComponent<QVBloomImageEffect>();
        bloom.bloomIterations = 1;
        bloom.SetDirty();
        Assert.Equal(Screen.Size, bloom.brightPassTexture!.Size);
        Assert.Single(bloom.downSampleTextures);
        Screen.SetResolution(400, 300);
        // The textures are remade on a step after the screen has changed, at the new size and at
        // half of it.
        Step();
        Assert.Equal(new(400, 300), bloom.brightPassTexture!.Size);
        Assert.Equal(new(200, 150), bloom.downSampleTextures[0].Size);
    }

    [Fact]
    public void A_frame_capture_needs_the_main_and_interface_cameras_and_no_capture_under_way()
    {
        var blur = _interface.Node.AddComponent<QVBlurImageEffect>();
        var target = new Texture(8, 8);
        Color32 unset = new(255, 0, 255);
        bool IsUntouched() => target.Pixels.ToArray().All(pixel => pixel == unset);
        // Fills the target with one known colour first, so a refused capture can be told from one
        // that wrote something.
        void Capture()
        {
            target.SetPixels(0, 0, 8, 8, Enumerable.Repeat(unset, 64).ToArray());
            blur.FrameCapture(target);
        }

        // The conditions are met one by one: here neither camera has the name that is looked for,
        // and next only the main one has.
        Capture();
        Assert.True(IsUntouched());
        _scene.Node.Name = QVBlurImageEffect.MainCameraName;
        Capture();
        Assert.True(IsUntouched());

        _interface.Node.Name = QVBlurImageEffect.UICameraName;
        // A node with the name of the capture's own camera stands for a capture under way, which
        // must block a second one.
        var other = new Node(QVBlurImageEffect.FrameCameraName);
        Capture();
        Assert.True(IsUntouched());

        // Destroyed at once and not at the end of the frame, so the name is free for the capture
        // that follows.
        other.DestroyNow();
        Capture();
        Assert.False(IsUntouched());
        // The capture must remove its own camera, or the next one would be refused.
        Assert.Null(Scenes.Find(QVBlurImageEffect.FrameCameraName));
    }

    [Fact]
    public void The_filter_scales_its_texture_steeply_above_four_a_new_texture_resets_its_colour_and_none_copies()
    {
        Assert.Equal(new(1, 3, 0, 0), QVFilterImageEffect.ScaleFor(new(1, 3)));
        // Up to four the scale is taken as it is, as with 3 above; 5 is past that and becomes 25.
        Assert.Equal(new(1, 25, 0, 0), QVFilterImageEffect.ScaleFor(new(1, 5)));
        var filter = _interface.Node.AddComponent<QVFilterImageEffect>();
        // A colour other than white, so that the reset by the new texture can be seen.
        filter.color = Color.Black;
        filter.SetFilterTexAndType(Texture.Grey, FilterType.Grey);
        Assert.Equal(Color.White, filter.color);
        // Null means that there is no pass to draw with, which holds for None and for the end mark
        // Max; 0 is a real pass.
        Assert.Equal(
            [null, 0, 20, null],
            new[] { FilterType.None, FilterType.Opacity, FilterType.HSV, FilterType.Max }.Select(
                QVFilterImageEffect.PassOf
            )
        );
    }

    [Fact]
    public void Planar_shadows_lie_below_the_model_and_the_shadow_map_clears_its_globals()
    {
        Assert.Equal(new(0, -1, 0), PlanarShadowCaster.PlaneNormal(default));

        var light = new Node("Sun") { EulerAngles = new(50, 30, 0) }.AddComponent<DirectionalLight>();
        var map = light.Node.AddComponent<CastShadowMap>();
        // Without a light the strength is published as 0, whatever was asked for; with one, the
        // given 0.6 is.
        map.Refresh(null, _scene, Shader.DefaultUI, 0.6f, ~0);
        Assert.Equal(0, Shader.Globals.GetFloat(CastShadowMap.ShadowStrengthenId));
        map.Refresh(light, _scene, Shader.DefaultUI, 0.6f, ~0);
        Assert.Equal(0.6f, Shader.Globals.GetFloat(CastShadowMap.ShadowStrengthenId));
        Assert.True(map.lightCamera!.IsOrthographic);
        // The globals outlive the component, so it has to clear them as it goes, or shaders would
        // go on reading a shadow map that no longer belongs to anything.
        map.Node.DestroyNow();
        Assert.Equal(0, Shader.Globals.GetFloat(CastShadowMap.ShadowStrengthenId));
        Assert.Null(Shader.Globals.GetTexture(CastShadowMap.ShadowMapTextureId));
    }

    /// <summary>What the scene camera drew with, seen just before the container takes the fog away again.</summary>
    private Vector4 Published() => _seen.Last(entry => entry.Camera == "Scene").Height;

    /// <summary>
    /// Puts the preset below its container and leaves it to the test to turn it on. Fields are set
    /// directly, so they are in place before the first step, on which the preset that is on shows
    /// without a fade.
    /// </summary>
    private static QVSceneFogEffect Preset(
        QVSceneFogEffectContainer container,
        string name,
        float fade,
        float low,
        float high
    )
    {
        var preset = new Node(name, container.Node).AddComponent<QVSceneFogEffect>();
        (preset.m_TranslateTime, preset.m_HeightLow, preset.m_HeightHigh) = (fade, low, high);
        return preset;
    }
}
