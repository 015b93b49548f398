/*
 * Stages pictures of character models posed in a scene. The line-up pictures differ mainly in the
 * action ID they pass to LineUp, which turns the whole character database into avatar configs and
 * poses the results. ShowModels does the loading for LineUp and ModelViews: it enters the scene,
 * shows a template, gives each config to a view and steps the stage until the avatars have
 * reported in. Scale, angles and action are set only after that wait.
 */
namespace Plonka.Gallery;

static class CharacterPictures
{
    private const int ActionSet = 1;

    [Picture]
    public static void CharactersIdle(Stage stage) => LineUp(stage, (int)CommonAction.FightIdle);

    [Picture(Settle = 0.4f)]
    public static void CharactersRun(Stage stage) => LineUp(stage, (int)CommonAction.FightRun);

    [Picture(Settle = 0.1f)]
    public static void CharactersAttack(Stage stage) => LineUp(stage, ActionNamed("attack"));

    [Picture(Settle = 0.3f)]
    public static void CharactersCast(Stage stage) => LineUp(stage, ActionNamed("cast"));

    [Picture(Settle = 0.3f)]
    public static void CharactersShow(Stage stage) => LineUp(stage, ActionNamed("show"));

    [Picture(Settle = 0.3f)]
    public static void CharactersDie(Stage stage) => LineUp(stage, (int)CommonAction.Die);

    /// <summary>As units look in a battle at a good quality.</summary>
    [Picture]
    public static void CharactersOutlined(Stage stage)
    {
        Stage.Module<QualityModule>().graphicQuality = QualityType.Good;
        LineUp(stage, (int)CommonAction.FightIdle);
        var kernel = GameWorld.gameKernel;
        for (var index = 0; index < kernel.GetChildCount(kernel.GetScene()); index++)
            Stage.Module<OutlineModule>().ShowOutline(kernel.GetChild(kernel.GetScene(), index));
    }

    [Picture]
    public static void ModelViews(Stage stage) =>
        ShowModels(stage, "ModelViews", [ConfigOf("c1016", stars: 5), ConfigOf("b200001"), ConfigOf("n2001")]);

    /// <summary>
    /// The first row with the name wins, and a name without a row throws.
    /// </summary>
    private static int ActionNamed(string name) => TDActionTable.dataList.First(row => row.actionName == name).actionId;

    /// <summary>
    /// ConfigOf("c1016", 5) gives "c1016|body|c1016_body_01|stars|c1016_stars5_01"; with zero stars
    /// the text ends after the body.
    /// </summary>
    public static string ConfigOf(string name, int stars = 0) =>
        $"{name}|body|{name}_body_01" + (stars > 0 ? $"|stars|{name}_stars{stars}_01" : "");

    private static void LineUp(Stage stage, int actionID)
    {
        const int MostStars = 5;
        const string PlanetPrefix = "n2";

        var characters = CharMgr.S.charDataBase!.charDataBase!.charInfoList;
        // Stars cycle by position, so index 0 gets 1, index 4 gets 5 and index 5 gets 1 again. A
        // character with a single part or none gets no stars.
        var configs = characters.Select(
            (character, index) =>
                ConfigOf(character.charName, character.partInfoList.Count > 1 ? index % MostStars + 1 : 0)
        );
        foreach (var (view, character) in ShowModels(stage, "LineUp", [.. configs]).Zip(characters))
        {
            if (character.charName.StartsWith(PlanetPrefix, StringComparison.Ordinal))
            {
                view.SetScale(new(0.48f));
                view.SetOffset(new(0, 0.6f, 0));
            }
            view.SetAngles(new(0, -20, 0));
            view.PlayAction(ActionSet, actionID);
        }
    }

    public static List<AvatarShow> ShowModels(Stage stage, string template, string[] configs)
    {
        stage.EnterScene();
        var views = stage.Show(template).GetComponentsInChildren<AvatarShow>();
        if (views.Count < configs.Length)
            throw new InvalidOperationException($"{template} needs room for {configs.Length} characters.");

        var shown = 0;
        foreach (var (view, config) in views.Zip(configs))
        {
            // Set before the config, so that a generation finishing inside that call is counted
            // too. The wait below tests for equality, so it relies on one report per avatar.
            view.onAvatarGenerate = () => shown++;
            view.SetAvatarConfig(config);
        }
        Stage.Module<ScheduleModule>().SetHardWork(true);
        stage.StepUntil(() => shown == configs.Length);
        return views;
    }
}
