/*
 * Checks the character manager from request to cleanup: loading, reuse of models, limits, faulty
 * data and memory. A request returns an id at once, while the model comes in a later frame and is
 * looked up by that id. Released models go to a cache, from which a later request may take them,
 * so many cases compare object identity before and after a release. Limits and database rows are
 * changed on the running manager, and Step gives it the frames in which to act on them.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class CharMgrTests : CharacterTest
{
    [Fact]
    public void Requests_share_a_template_are_served_one_a_frame_and_can_be_withdrawn()
    {
        List<(long Id, int Frame)> served = [];
        var ids = Enumerable
            .Range(0, 3)
            .Select(_ => Chars.GenerateChar(Pip, id => served.Add((id, Time.FrameCount))))
            .ToList();
        // Withdrawn while still waiting, so its callback must not run. The five extra steps
        // further down would show a late call.
        Chars.ReleaseChar(ids[1]);
        // The upper 32 bits are the same for requests of one template, here 3, and the lower bits
        // go up by one with each request.
        Assert.Equal([(3L << 32) + 4, (3L << 32) + 5, (3L << 32) + 6], ids);
        Assert.Null(Chars.GetCharGameObject(ids[0]));

        StepUntil(() => served.Count == 2);
        Step(5);

        // The third request is served in the very next frame, so the withdrawn one does not use up
        // a turn.
        Assert.Equal([(ids[0], served[0].Frame), (ids[2], served[0].Frame + 1)], served);
        var model = Chars.GetCharGameObject(ids[0])!;
        var parts = model.GetComponentsInChildren<SkinnedRenderer>();
        Assert.Equal(["body", "stars1"], parts.Select(part => part.Name));
        // The bones must lie in the model's own skeleton; bones of the template would leave the
        // copy unmoved by its animator.
        Assert.All(parts.SelectMany(part => part.Bones), bone => Assert.True(bone!.IsWithin(model)));
    }

    [Fact]
    public void A_reused_model_answers_to_its_new_id_and_shows_nothing_of_its_last_user()
    {
        var first = Generate();
        var model = Chars.GetCharGameObject(first)!;
        var body = Chars.FindInstance(first)!.GetPart("body")!;
        // Asking for the own material makes a copy for this renderer. It must be destroyed on
        // release, while the shared one comes back.
        var (shared, own) = (body.SharedMaterial, body.OwnMaterial());
        var rootBone = Chars.GetOrCreatePartRootBone(first, "body")!;
        rootBone.LocalEulerAngles = new(0, 90, 0);
        body.Properties.SetColor("_BaseColor", Color.Grey);
        Chars.SetShadowCastMode(first, ShadowCasting.Off);
        model.GetComponent<Animator>()!.Speed = 0;
        var added = model.AddComponent<Billboard>();

        Release(first);
        // A released model is not destroyed but parked out of sight with its renderer off.
        Assert.Equal((ConstDefine.invisiblePos, false), (model.Position, body.Enabled));
        var second = Generate();

        Assert.Same(model, Chars.GetCharGameObject(second));
        Assert.Null(Chars.FindInstance(first));
        Assert.Equal((shared, true, ShadowCasting.On), (body.SharedMaterial, body.Enabled, body.ShadowCasting));
        // The three conditions are joined with "or", so this passes only if the copy and the added
        // component are gone and the property block is empty.
        Assert.False(own.Exists() || added.Exists() || body.HasProperties);
        Assert.Equal(1, model.GetComponent<Animator>()!.Speed);
        // The root bone itself is kept for the next user; only its rotation is reset.
        Assert.Same(rootBone, Chars.GetOrCreatePartRootBone(second, "body"));
        Assert.Equal(Quaternion.Identity, rootBone.LocalRotation);
    }

    /// <summary>
    /// A configuration is a character name followed by pairs of part and material, divided by bars.
    /// The part name is also read from the material, between the character and the number:
    /// c1001_big_hat_01 gives big_hat, and c1001__01 gives nothing. If the part field is filled,
    /// both names must agree.
    /// </summary>
    [Theory]
    [InlineData("c1001", "invalid format")]
    [InlineData("c1001|body|c1001_body_01|stars", "invalid format")]
    [InlineData("c9|body|c9_body_01", "can not find char c9")]
    [InlineData("c1001|body|c1001__01", "can not get part name from c1001__01")]
    [InlineData("c1001|stars|c1001_body_01", "part name not fit orgin name c1001_body_01")]
    [InlineData("c1001||c1001_big_hat_01", "can not find part big_hat")]
    [InlineData("c1001|body|c1001_body_02", "part body, can not find mat c1001_body_02")]
    public void A_bad_configuration_is_logged_and_served_without_a_model(string config, string fault)
    {
        // Even a faulty request gets an id, which has no model but is released like any other.
        var id = Generate(config);

        Assert.Null(Chars.GetCharGameObject(id));
        Assert.Contains($"CharacterMgr ParseConfig error {config}, {fault}", Warnings);
        Release(id);
    }

    [Fact]
    public void A_missing_bundle_bone_or_database_is_logged_and_the_game_goes_on()
    {
        Chars.charDataBase!.charDataBase!.charInfoList.Find(row => row.charName == "m100001")!.assetbundleName =
            "character/gone.assetbundle";
        Assert.Null(Chars.GetCharGameObject(Generate(Grub)));
        Assert.NotEmpty(TakeErrors());

        const string BoneNames = "character/c1001.assetbundle body_bonenames.asset";
        LoadRes(BoneNames);
        var names = ResourceMgr.S.GetResource<StringHolder>(BoneNames)!.content;
        // Changes the loaded array in place, so the model generated next looks for a bone that its
        // skeleton lacks.
        names[0] = "tail";
        var bones = Chars.FindInstance(Generate())!.GetPart("body")!.Bones;
        // The missing bone leaves null in its slot, so the other bones keep the indices that the
        // mesh refers to.
        Assert.Equal([null, .. names[1..]], bones.Select(bone => bone?.Name));
        Assert.Contains("CharacterMgr Genrate error c1001, can not find bone tail in part body", Warnings);

        // Three bytes are no bundle. The loaded database has to be dropped as well, or the new
        // load would not be put to the test.
        Download(CharacterDataBase.BundlePath, [1, 2, 3]);
        Chars.CleanDataBase();
        Chars.OnStartLoad(GlobalResLoadStage.InSplash);
        Assert.Contains("Can not LoadCharDataBase", TakeErrors());
        Assert.Null(Chars.GetCharGameObject(Generate("c1002|body|c1002_body_01")));
        Assert.NotNull(Chars.GetCharGameObject(Generate(ConstDefine.EMPTY_AVATR))!.GetComponent<Animator>());
    }

    [Fact]
    public void Over_the_limit_a_character_whose_hold_time_is_up_goes_before_an_earlier_one()
    {
        // With room for one, one of the two must go. The soldier was released first, so going by
        // age alone would remove it, yet the interface model is the one to go.
        Chars.maxCacheCount = 1;
        var (soldier, shown) = (Generate(Pip, CharStrategy.SoldierStrategy), Generate(Grub, CharStrategy.uiStrategy));
        var (soldierModel, shownModel) = (Chars.GetCharGameObject(soldier), Chars.GetCharGameObject(shown));

        Release(soldier);
        Release(shown);
        Step(5);

        Assert.Equal((true, false), (soldierModel.Exists(), shownModel.Exists()));
    }

    [Fact]
    public void At_the_running_limit_only_forced_characters_start()
    {
        Chars.maxCount = 1;
        Generate(Pip);
        var waiting = Chars.GenerateChar(Grub);

        // The interface strategy gets past the limit of 1, which the first character already
        // fills.
        Generate("c1002|body|c1002_body_01", CharStrategy.uiStrategy);
        Step(30);
        Assert.Null(Chars.GetCharGameObject(waiting));
        Assert.True(Chars.CheckIsFull());

        // Two characters are running by now, so 3 is the lowest limit that leaves room for the
        // waiting one.
        Chars.maxCount = 3;
        StepUntil(() => Chars.GetCharGameObject(waiting) is not null);
    }

    [Fact]
    public void A_scene_switch_spares_interface_models_and_a_request_calls_a_soft_destroy_off()
    {
        var (unit, shown) = (Generate(Pip), Generate(Grub, CharStrategy.uiStrategy));
        var (unitModel, shownModel) = (Chars.GetCharGameObject(unit), Chars.GetCharGameObject(shown));
        Release(unit);
        Release(shown);

        Chars.ReleaseWhenSwitchScene();
        Step();
        Assert.Equal((false, true), (unitModel.Exists(), shownModel.Exists()));

        // Low memory marks the cached character for a soft destroy. The request follows before any
        // Step, so the template stays, as the equal upper bits of the ids show, though the old
        // model is destroyed and a new one made.
        Kernel.CommandDynamic(CommandID.OnLowMemory);
        var revived = Generate(Grub);
        Assert.Equal(shown >> 32, revived >> 32);
        Assert.Equal((false, true), (shownModel.Exists(), Chars.GetCharGameObject(revived).Exists()));
    }

    [Fact]
    public void Every_unit_and_planet_of_the_tables_has_a_model_that_plays_without_complaint()
    {
        Kernel.GetModule<ScheduleModule>()!.SetHardWork(true);
        // The models are all held at once, so the usual limit would keep some of them waiting.
        Chars.maxCount = int.MaxValue;

        var planets = GameTables.Load(Package.Read).SeasonPlanet.Rows.Select(row => row.Avatar);
        var ids = UnitConfigs().Concat(planets).Select(config => Generate(config)).ToList();
        Step();

        // Assert.All passes on an empty list, so this makes sure that there was something to
        // check.
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.NotNull(Chars.GetCharGameObject(id)));
        Assert.DoesNotContain(Warnings, warning => warning.Contains("bone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_thousand_units_leave_only_what_the_caches_may_keep_and_then_nothing()
    {
        const int Rounds = 20,
            UnitsPerRound = 50,
            KeptCharacters = 10,
            ModelsPerCharacter = 6;

        Kernel.GetModule<ScheduleModule>()!.SetHardWork(true);
        var configs = UnitConfigs();
        // Clears unused resources before counting, so that leftovers do not enter the baseline
        // compared at the end.
        ResLoadMgr.S.ReleaseAllUnused();
        Step();
        var before = (Node.LiveCount, ResLoadMgr.S.resCount);
        HashSet<EngineObject> assets = [];
        List<EngineObject> copies = [];

        for (var round = 0; round < Rounds; round++)
        {
            // Each round draws on up to seven neighbouring configurations and starts three further
            // on: round 0 takes 0 to 6, round 1 takes 3 to 9, wrapping at the end of the list.
            // Neighbouring rounds thus overlap, which mixes reuse with new loads.
            var units = Enumerable
                .Range(0, UnitsPerRound)
                .Select(index => Enter(configs[(round * 3 + index % 7) % configs.Count]))
                .ToList();
            units.ForEach(unit => BindPoints.FindBindPos(unit, (int)CommonBindPos.HitPos));
            foreach (var unit in units.ConvertAll(Await))
            {
                var body = ModelOf(unit)!.GetComponentInChildren<SkinnedRenderer>()!;
                // Meshes and shared materials may outlive the units while the caches hold them.
                // The own materials and animator controllers collected next belong to single units
                // and must be gone before the caches are emptied.
                assets.UnionWith([body.Mesh!, body.SharedMaterial!]);
                copies.AddRange(body.OwnMaterial()!, AnimatorOf(unit).Controller!);
                Kernel.Destroy(unit);
            }
        }
        Step(UnitsPerRound);

        // The lower bound shows that the cache is in use, the upper one of 10 * 6 = 60 that it
        // does not grow with the thousand units.
        Assert.InRange(ConstantContainer.avatarRoot.ChildCount, 1, KeptCharacters * ModelsPerCharacter);
        Assert.DoesNotContain(copies, copy => copy.Exists());

        Chars.ReleaseWhenSwitchScene();
        ResLoadMgr.S.ReleaseAllUnused();
        Step();
        Assert.Equal(before, (Node.LiveCount, ResLoadMgr.S.resCount));
        Assert.DoesNotContain(assets, asset => asset.Exists());
    }

    /// <summary>
    /// Units with the same avatar count once.
    /// </summary>
    private static List<string> UnitConfigs() =>
        [
            .. GameTables
                .Load(Package.Read)
                .CommonNpc.Rows.Select(row => row.Id)
                .Select(id => TDCommonNpcTable.GetData(id)!.avatar)
                .Distinct(),
        ];
}
