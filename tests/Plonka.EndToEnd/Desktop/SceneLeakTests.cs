/*
 * Looks for leaks by loading, drawing and removing a thousand characters and effects, then
 * comparing counts of nodes, materials and GPU objects. Churn does the work, EmptyCaches makes the
 * client let go of what it pools, and Count reads the totals. The first pass only fills what stays
 * for good; the second must end on exactly the same numbers. The constructor starts the whole
 * client on a temporary data folder, and the tests reach it through the shared kernel and modules.
 */
using System.Collections.Concurrent;
using KalderEngine;
using Plonka.Engine;
using Plonka.Engine.Desktop;
using Plonka.Engine.Rendering;
using Plonka.Gallery;
using Plonka.Shared;
using QV;

namespace Plonka.EndToEnd.Desktop;

/// <summary>Runs the whole client in a window, so that what the graphics card holds can be counted too.</summary>
[Collection(RealWindow.Collection)]
public sealed class SceneLeakTests : IDisposable
{
    private const int Rounds = 20;
    private const int PerRound = 50;

    private readonly DesktopWindow _window = new("Leak test", (160, 160), waitsForMonitor: false);
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("plonka-leaks-");
    /// <summary>
    /// A concurrent queue, as entries may be written from several threads.
    /// </summary>
    private readonly ConcurrentQueue<LogEntry> _log = [];
    /// <summary>
    /// Field initializers run before the constructor's body, so the stage receives the device
    /// before RenderLoop.Device is set to null there.
    /// </summary>
    private readonly Stage _stage = new(DeviceLanguage.English, RenderLoop.Device);

    public SceneLeakTests()
    {
        RenderLoop.Device = null;
        Log.Written += _log.Enqueue;
        _stage.Prepare(_data.FullName);
        new PictureAttribute { ShowsScene = true }.StartClient(_stage);
        _stage.EnterScene();
        Stage.Module<ScheduleModule>().SetHardWork(true);
        new Node("Camera") { Position = new(0, 1, -10) }.AddComponent<Camera>();
    }

    public void Dispose()
    {
        Log.Written -= _log.Enqueue;
        Runtime.Reset();
        _window.Dispose();
        _data.Delete(recursive: true);
    }

    [Fact]
    public void A_thousand_characters_and_effects_leave_no_nodes_materials_or_GPU_objects_behind()
    {
        // The first thousand make what stays for good: compiled shaders and the material pool.
        Churn();
        EmptyCaches();
        var before = Count();

        Churn();
        // Makes the final comparison mean something: before the caches are emptied, the second
        // pass must really be holding GPU objects.
        Assert.True(Count().GpuObjects > before.GpuObjects, "The pools hold nothing that was drawn.");
        EmptyCaches();
        Assert.Equal(before, Count());
        Assert.DoesNotContain(_log, entry => entry.IsFailure);
    }

    private void Churn()
    {
        var (kernel, effects) = (GameWorld.gameKernel, Stage.Module<EffectResourceModule>());
        var characters = CharMgr.S.charDataBase!.charDataBase!.charInfoList;
        // The ids have gaps, so only those that exist in the table are kept.
        var rows = Enumerable.Range(1, 20_000).Where(TDEffectResourceTable.Exists).ToList();
        for (var round = 0; round < Rounds; round++)
        {
            var loaded = 0;
            List<ObjectID> units = [];
            List<int> playing = [];
            for (var index = 0; index < PerRound; index++)
            {
                // Seven neighbouring picks a round, moving on by four: round 0 uses 0 to 6, round
                // 1 uses 4 to 10, the last 76 to 82. Things are thus loaded several times at once
                // and again in the next round; the remainders below wrap picks past the end of a
                // list.
                var pick = round * 4 + index % 7;
                var config = CharacterPictures.ConfigOf(characters[pick % characters.Count].charName);
                var unit = Stage.Module<AvatarShowModule>().CreateAvatarObject(AvatarClass.ShowNpc, config, "avatar");
                var node = LocalHelper.GetTransform(kernel, unit);
                units.Add(unit);
                playing.Add(effects.AddEffect(rows[pick % rows.Count], node, _ => loaded++, -1, playAudio: false));
            }
            // Nothing is removed until each effect has reported back and each unit has its avatar,
            // so the round covers finished loads.
            _stage.WaitFor(() =>
                loaded == PerRound && units.All(unit => kernel.GetInt64(unit, AvatarProp.AvatarID) > 0)
            );

            foreach (var unit in units)
                Stage.Module<CharEffectModule>().PlayEffect(unit, CharEffectID.CommonBeHit);
            // Only this step of the round runs inside Drawing, while the units and their effects
            // still exist.
            _stage.Drawing(() => _stage.Step());
            playing.ForEach(id => effects.RemoveEffect(id));
            units.ForEach(unit => kernel.Destroy(unit));
            _stage.Step(1);
        }
    }

    private void EmptyCaches()
    {
        GameWorld.gameKernel.CommandDynamic(CommandID.OnLowMemory);
        _stage.Step(2);
    }

    /// <summary>
    /// Unused resources are released, and a step and a present follow, before anything is counted,
    /// so that releases still under way do not pass for leaks.
    /// </summary>
    private (int Nodes, int Materials, int GpuObjects) Count()
    {
        ResLoadMgr.S.ReleaseAllUnused();
        _stage.Step();
        _window.Present();
        return (Node.LiveCount, Material.LiveCount, _window.GpuObjectCount);
    }
}
