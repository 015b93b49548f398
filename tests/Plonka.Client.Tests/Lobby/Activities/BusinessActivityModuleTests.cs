/*
 * Tests which activities are listed, which carry a badge and how features map to locations and
 * activities. The constructor starts the modules and loads the feature and type tables; each test
 * writes the records it needs and then queries the module, with no screen involved. An activity
 * row names its type by the UI type cell, and that type leads to the location and feature whose
 * badges are asked for.
 */
namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The module's rules over records that the test writes, against types 1 (disappearing) and 2 of location 3.</summary>
public sealed class BusinessActivityModuleTests : PlayerTest
{
    private const long Never = -1;

    public BusinessActivityModuleTests()
    {
        StartAsPlayer(new RedPointModule(), new BusinessActivityModule());
        TestTables.Load(TDFuncTable.metaData, "FuncID|LinkParm", "18|ActivityListPanel;3", "12|7");
        TestTables.Load(
            TDActiveTypeTable.metaData,
            "Id|UiName|Location|FuncId|IsDisappear",
            "1|LoginRewardPanel|3|18|1",
            "2|LoginRewardPanel|3|18|0"
        );
    }

    private static BusinessActivityModule Activities => Module<BusinessActivityModule>();

    private static long Now => Kernel.GetServerTimeStamp();

    /// <summary>
    /// Each row from 3 to 8 breaks a single rule, so a wrong answer points to the rule. Hidden and
    /// finished are separate answers: UI types 9 and 0 have no type row and hide the activity
    /// without ending it, while state 1, a valid cell of 0 or a finish already reached also ends
    /// it.
    /// </summary>
    [Fact]
    public void A_row_is_visible_only_while_valid_running_typed_open_and_not_used_up()
    {
        (int Id, int State, int UIType, long Finish, int Valid, bool IsVisible, bool IsFinish)[] rows =
        [
            (1, 2, 1, Never, 1, true, false),
            (2, 2, 2, Now + 1000, 1, true, false),
            // A finish of 0 hides the row at once, but is no end to the finish check.
            (3, 2, 2, 0, 1, false, false),
            (4, 2, 2, Now, 1, false, true),
            (5, 1, 2, Never, 1, false, true),
            (6, 2, 2, Never, 0, false, true),
            (7, 2, 9, Never, 1, false, false),
            (8, 2, 0, Never, 1, false, false),
            // Type 1 disappears once all its rewards are taken; this one has no reward rows at all.
            (9, 2, 1, Never, 1, true, false),
        ];
        AddRecord(
            BusinessActivityDefine.BUSINESS_ACTIVITY_REC,
            [.. rows.Select(row => ActivityRow(row.Id, row.State, row.UIType, row.Finish, row.Valid))]
        );
        // State 2 marks a reward as taken. Activity 1 has both taken and its type disappears, so
        // it leaves the list; activity 2 has its only one taken too but stays, because type 2 does
        // not disappear.
        AddRecord(BusinessActivityDefine.BUSINESS_ACTIVITY_REWARD_REC, [1, 1, 2], [1, 2, 2], [2, 1, 2]);

        // The list starts with a stale entry, which must be gone from the result.
        List<BARecData> visible = [new()];
        Activities.GetVisibleActivities(visible);
        Assert.Equal([2, 9], visible.Select(activity => activity.activityId));
        Assert.Equal(
            rows.Select(row => (row.Id, row.IsFinish)),
            rows.Select(row => (row.Id, Activities.IsActivityFinish(row.Id)))
        );
        Assert.Equal(0, Activities.GetVisibleActivities(null));
        Assert.False(Activities.IsInShowTime(2, BusinessActivityType.BA_TYPE_LOGIN));
        Assert.Null(Activities.GetActivityType(3, BusinessActivityType.BA_TYPE_INVALID));
    }

    /// <summary>
    /// Activity 1 has a badge only through its new mark, activity 2 only through a reward in state
    /// 1, and activity 3 has no rows and so no badge.
    /// </summary>
    [Fact]
    public void A_new_activity_has_a_badge_without_a_reward_and_the_lobby_badge_follows_the_rewards()
    {
        AddRecord(
            BusinessActivityDefine.BUSINESS_ACTIVITY_REC,
            ActivityRow(1, 2, 2, Never, 1),
            ActivityRow(2, 2, 2, Never, 1)
        );
        AddRecord(BusinessActivityDefine.BUSINESS_ACTIVITY_REWARD_REC, [1, 1, 0], [2, 1, 1]);
        AddRecord(BusinessActivityDefine.BA_REDPOINT_REC, [1, 1], [2, 0]);

        Assert.Equal(
            [true, true, false],
            new[] { 1, 2, 3 }.Select(id => Activities.HasRedPoint(id, BusinessActivityType.BA_TYPE_LOGIN))
        );
        Assert.Equal([true, false], new[] { 1, 2 }.Select(Activities.IsNewActivity));
        Assert.True(Activities.IsBusinessActivityShowRedPoint(RedPointModule.BadgeOfFunction(3)));
        Assert.False(Activities.IsBusinessActivityShowRedPoint(RedPointType.Operational_Activities));
        Assert.True(Activities.IsCommonBusinessActivityHasRedPoint(RedPointModule.BadgeOfFunction(18)));
        Assert.True(Activities.IsHaveActivityRewardRedPoint(RedPointType.Operational_Activities));

        // The second field of a feature's link is its location, and a single field is read as it stands.
        Assert.Equal(
            [3, 7],
            new[] { GameFuncID.LoginActivity, GameFuncID.GoldShop }.Select(
                Activities.GetBusinessActivityLocationByEnter
            )
        );
    }

    [Fact]
    public void Festival_entries_are_pairs_of_feature_and_activity()
    {
        // Each pair is feature, then activity: 15 gives 4 and 12 gives 3. A feature that is not
        // listed, such as 16, gives -1.
        TestTables.Load(TDConstTable.metaData, "Id|Key|Value", "49|FestivalFunc2Activity|12,3;15,4");

        Assert.Equal(
            [4, 3, -1],
            new[] { 15, 12, 16 }.Select(func => Activities.GetFestivalActivityIdByEnter((GameFuncID)func))
        );
    }

    /// <summary>
    /// The server type is the same in every row and the start is 0, so the results depend on the
    /// state, UI type, finish and valid cells that the caller sets.
    /// </summary>
    private static VarList ActivityRow(int id, int state, int uiType, long finish, int valid) =>
        [id, state, (int)BusinessActivityType.BA_TYPE_LOGIN, uiType, "", 0L, finish, 0L, 0, 0, valid, "", "", 0];
}
