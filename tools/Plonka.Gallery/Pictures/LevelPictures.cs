/*
 * Shows the planet map, the level trails and the panels that open over them, each at a chosen
 * point of progress. Pass sets the progress with a GM command, and OpenTrail does the same and
 * then opens the level selection. Progress has to come before the panel, and a panel that lies
 * over another is opened after it.
 */
namespace Plonka.Gallery;

static class LevelPictures
{
    [OnlinePicture(Settle = 2)]
    public static void LevelPlanets(Stage stage) => stage.Open(UIID.PvePlanetMapPanel);

    [OnlinePicture(Settle = 2)]
    public static void LevelPlanetsLast(Stage stage)
    {
        Pass(stage, "1012");
        // Cleared between passing the level and opening the map. LevelPlanetNew leaves the flag as
        // the passed level set it, which is what sets the two pictures apart.
        Stage.Module<PveModule>().currentPlanetChange = false;
        stage.Open(UIID.PvePlanetMapPanel);
    }

    [OnlinePicture(Settle = 3)]
    public static void LevelPlanetNew(Stage stage)
    {
        Pass(stage, "1006");
        stage.Open(UIID.PvePlanetMapPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void LevelPlanetInfo(Stage stage)
    {
        stage.Open(UIID.PvePlanetMapPanel);
        stage.Open(UIID.PvePlanetInfoPanel, 2);
    }

    [OnlinePicture(Settle = 2)]
    public static void LevelsMeadow(Stage stage) => OpenTrail(stage, "1002 2");

    [OnlinePicture(Settle = 2)]
    public static void LevelsFrost(Stage stage) => OpenTrail(stage, "1011");

    [OnlinePicture(Settle = 2)]
    public static void LevelsEmber(Stage stage) => OpenTrail(stage, "1015 1");

    [OnlinePicture(Settle = 2)]
    public static void LevelEntry(Stage stage)
    {
        OpenTrail(stage, "1003 2");
        // Opens the very level that was just passed, with the same 2 as in the command.
        stage.Open(UIID.PveEnterPanel, TDDungeonTable.GetData(1003), 2);
    }

    /// <summary>A level's boxes open over the trail of its planet, whose entry box leads to them.</summary>
    [OnlinePicture(Settle = 2)]
    public static void LevelMap(Stage stage)
    {
        OpenTrail(stage, "1015 1");
        stage.Open(UIID.PveLevelMapInfoPanel, TDDungeonTable.GetData(1016));
    }

    [OnlinePicture(Settle = 2)]
    public static void LevelEnemies(Stage stage)
    {
        OpenTrail(stage, "1011");
        // Level 1012 follows the last one passed, and its table row gives the monster ids.
        // LevelEnemyBoss hands the same panel a literal list, parted by a comma.
        stage.Open(UIID.PveMonsterInfoPanel, TDDungeonTable.GetData(1012)!.monsterId);
    }

    [OnlinePicture(Settle = 2)]
    public static void LevelEnemyBoss(Stage stage)
    {
        OpenTrail(stage, "1011");
        stage.Open(UIID.PveMonsterInfoPanel, "boss200001,boss200004");
    }

    [OnlinePicture(Settle = 2)]
    public static void LevelGuestTeam(Stage stage)
    {
        OpenTrail(stage, "1015 1");
        stage.Open(UIID.PveFixedCardTipPanel, TDDungeonTable.GetData(1015));
    }

    /// <summary>
    /// Takes the level and, after a space, an optional star count in one string: "1002 2" sends
    /// "level 1002 2", and "1011" sends no stars.
    /// </summary>
    private static void Pass(Stage stage, string levelAndStars)
    {
        stage.Road.Gm($"level {levelAndStars}");
        // Lets the stage run once before the caller opens a panel on the new progress.
        stage.Step();
    }

    private static void OpenTrail(Stage stage, string passed)
    {
        Pass(stage, passed);
        stage.Open(UIID.PveSelectLevelPanel);
    }
}
