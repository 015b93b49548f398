/*
 * Stages pictures of the effect table's rows, grouped by the prefix of their resource name. For
 * effects in the world, LayOut finds the rows and spreads them over a cloned field, and Play
 * starts each on a node of its own: shots fly along a tween, the others play over generated
 * characters. Interface effects go under the UI's panel root instead. Except for the two
 * full-screen effects, each picture ends in AwaitEffects, so its short Settle time counts from
 * when the clock runs again.
 */
using System.Numerics;
using Plonka.Engine.Assets;
using Plonka.Engine.Tweening;

namespace Plonka.Gallery;

/// <summary>Every row of the effect table, in the table's order; the battle's at the size that they have there.</summary>
static class EffectPictures
{
    private const string Soldier = "c1001|body|c1001_body_01|stars|c1001_stars1_01";
    private const string Monster = "m100001|body|m100001_body_01";
    private const string Boss = "b200001|body|b200001_body_01";
    private const int RowsPriority = -1;

    [Picture(Settle = 0.3f, ShowsScene = true)]
    public static void EffectsShots(Stage stage)
    {
        // Direction and length of each flight. A shot starts 0.7 of it before its spot and ends
        // 0.3 beyond, so in x it goes from 1.68 left of the spot to 0.72 right of it.
        Vector3 flight = new(2.4f, 0, 1.2f);
        foreach (var (row, spot) in LayOut(columns: 2, "fx_shot"))
        {
            var shot = new Node("Shot") { Position = spot + Vector3.Up / 2 - flight * 0.7f };
            shot.LookAt(shot.Position + flight);
            Play(row, shot);
            // No step comes between this and AwaitEffects, so the shot is still at its start when
            // time stops.
            shot.TweenPosition(shot.Position + flight, 0.3f).SetEase(Ease.Linear);
        }
        AwaitEffects(stage);
    }

    [Picture(Settle = 0.12f, ShowsScene = true)]
    public static void EffectsHits(Stage stage) => PlayOnUnits(stage, "fx_hit");

    [Picture(Settle = 0.7f, ShowsScene = true)]
    public static void EffectsBuffs(Stage stage) => PlayOnUnits(stage, "fx_buff");

    [Picture(Settle = 0.22f, ShowsScene = true)]
    public static void EffectsUnits(Stage stage) => PlayOnUnits(stage, "fx_unit");

    [Picture(Settle = 0.2f, ShowsScene = true)]
    public static void EffectsAreas(Stage stage) => PlayOnUnits(stage, "fx_area");

    [Picture(Settle = 0.22f)]
    public static void EffectsInterface(Stage stage)
    {
        const int Columns = 3;

        // The sound banks load one after the other.
        stage.Step(1);
        // These two have pictures of their own and would cover the grid of smaller effects.
        int[] fullScreen = [(int)StaticEffectID.PveSucceed, TDConstTable.QueryInt(ConstType.DradCardEffect)];
        var rows = RowsNamed("fx_ui").Where(row => !fullScreen.Contains(row.id));
        // Fills rows of three from the top left: index 0 lands at (-240, 480), index 3 at (-240,
        // 160) and index 4 at (0, 160).
        foreach (var (index, row) in rows.Index())
            PlayInInterface(row.id, new(index % Columns * 240 - 240, 480 - index / Columns * 320), scale: 0.45f);
        AwaitEffects(stage);
    }

    [Picture(Settle = 1.5f)]
    public static void EffectsVictory(Stage stage) => PlayInInterface((int)StaticEffectID.PveSucceed, Vector2.Zero);

    [Picture(Settle = 1.15f)]
    public static void EffectsDraw(Stage stage) =>
        PlayInInterface(TDConstTable.QueryInt(ConstType.DradCardEffect), Vector2.Zero);

    private static void PlayInInterface(int effectID, Vector2 position, float scale = 1) =>
        UIParticleEffect.Begin2(effectID, UIModule.S.uiRoot.panelRoot, 0, scale).Node.LocalPosition = new(position, 0);

    private static void PlayOnUnits(Stage stage, string prefix)
    {
        var places = LayOut(columns: 3, prefix);
        var models = new Node[places.Count];
        foreach (var (index, (row, spot)) in places.Index())
        {
            // The arm that tests the name stands first, so those two effects get the boss whatever
            // their type. Of the rest, skill effects get the soldier.
            var config = (EffecResourceType)row.effectType switch
            {
                _ when row.existEffResName is "fx_unit_boss" or "fx_buff_rage" => Boss,
                EffecResourceType.CharSkill or EffecResourceType.BossSkill => Soldier,
                _ => Monster,
            };
            // The model arrives through a callback, so the stage is stepped until its slot is
            // filled; the lines below need it.
            CharMgr.S.GenerateChar(config, null, id => models[index] = CharMgr.S.GetCharGameObject(id)!);
            stage.StepUntil(() => models[index] is not null);
            models[index].SetParent(new Node("Unit") { Position = spot, EulerAngles = new(0, 180, 0) }, false);
            models[index].LocalPosition = Vector3.Zero;
            models[index].SetActive(true);
        }

        // A loop of its own, because generating the models steps the stage: effects started in the
        // loop above would be running while later models load.
        foreach (var (row, spot) in places)
        {
            // Where and how large the battle plays them.
            var (height, scale) = row.existEffResName switch
            {
                "fx_unit_match" => (0, 0.5f),
                "fx_area_thunder" => (0, 0.6f),
                "fx_buff_stun" or "fx_unit_die" => (0.7f, 1),
                _ => (prefix == "fx_hit" ? 0.4f : 0, 1f),
            };
            // The effect's node is separate from the unit's, so the unit's half turn does not
            // rotate it.
            Play(row, new Node("Spot") { Position = spot + Vector3.Up * height, LocalScale = new(scale) });
        }
        AwaitEffects(stage);
    }

    private static void Play(TDEffectResource row, Node parent) =>
        Stage.Module<EffectResourceModule>().AddEffect(row.id, parent, null, RowsPriority, playAudio: false);

    /// <summary>
    /// Centres the columns on x = 0 and runs the lines from far to near. Seven rows in three
    /// columns make three lines: index 0 lands at x -2.5, z 4.6 and index 4 at x 0, z 0.6.
    /// </summary>
    private static List<(TDEffectResource Row, Vector3 Spot)> LayOut(int columns, string prefix)
    {
        const float Width = 7.5f;
        const float Depth = 12;

        BuiltIn.Load<Node>("Gallery/EffectField")!.Clone();
        var rows = RowsNamed(prefix);
        // Rounds up, so that a last line only partly filled still gets its share of the depth.
        var lines = (rows.Count + columns - 1) / columns;
        return
        [
            .. rows.Select(
                (row, index) =>
                    (
                        row,
                        new Vector3(
                            Width * ((index % columns + 0.5f) / columns - 0.5f),
                            0,
                            Depth * (0.55f - (index / columns + 0.5f) / lines)
                        )
                    )
            ),
        ];
    }

    /// <summary>Stops the time while the pool serves the effects, so that all start together.</summary>
    private static void AwaitEffects(Stage stage)
    {
        const float EnoughSeconds = 2;

        Time.Scale = 0;
        stage.Step(EnoughSeconds);
        Time.Scale = 1;
    }

    /// <summary>
    /// Tries each ID from 1 to 20,000 and keeps those that exist, so the result is in ascending
    /// order of ID. A row with a higher ID would not be found.
    /// </summary>
    private static List<TDEffectResource> RowsNamed(string prefix)
    {
        const int HighestID = 20_000;

        // The table is read lazily, and has no list of its rows.
        return Enumerable
            .Range(1, HighestID)
            .Where(TDEffectResourceTable.Exists)
            .Select(id => TDEffectResourceTable.GetData(id)!)
            .Where(row => row.existEffResName.StartsWith(prefix, StringComparison.Ordinal))
            .ToList();
    }
}
