/*
 * Checks how the SDK module picks a flavour and handles logins, purchases and reports through it.
 * The constructor gives the host methods that record their calls in _calls, and a login or logout
 * stays open until Finish sets its outcome. StartWith starts the client with a flavour and then
 * clears _calls, so that a test sees only what it caused. The tests act through the module, a
 * command, a server reply or a host callback, and compare the calls, the resets and the commands
 * raised.
 */
using System.Text.Json.Nodes;

namespace Plonka.Client.Tests;

public sealed class SDKModuleTests : PlayerTest
{
    private readonly List<string> _calls = [];
    private int _resets;

    public SDKModuleTests()
    {
        foreach (var method in new[] { "pay", "uploadInfo", "onEvent" })
            Host.Add(method, args => Record($"{method} {string.Join(' ', args)}"));
        foreach (var work in new[] { "Login", "Logout" })
        {
            Finish(work, success: false);
            // Each new attempt takes back the finished answer. Otherwise a retry would read the
            // outcome of the attempt before it as its own.
            Host.Add(
                work.ToLowerInvariant(),
                () =>
                {
                    Record(work);
                    Host.Answering(false, $"is{work}Finish");
                }
            );
        }
    }

    private static HostObject Host => AndroidNative.sdk!;

    private static SDKModule Sdk => Module<SDKModule>();

    /// <summary>
    /// Types that have no flavour of their own, such as 77, fall back to SDKAndroid. IsType wants
    /// the exact class, so a derived flavour would not pass for its base.
    /// </summary>
    [Theory]
    [InlineData(10000, typeof(SDKNull))]
    [InlineData(30000, typeof(SDKNull))]
    [InlineData(20011, typeof(SDKAndroidQV))]
    [InlineData(30010, typeof(SDKIOSQV))]
    [InlineData(0, typeof(SDKAndroid))]
    [InlineData(77, typeof(SDKAndroid))]
    public void The_configured_type_chooses_the_flavour(int type, Type flavour)
    {
        Start(new PlayerInfoModule(), new SDKModule { forcedType = (SDKType)type });
        Assert.IsType(flavour, Sdk.sdk);
    }

    [Fact]
    public void This_build_logs_in_at_once_with_the_typed_account_and_again_after_a_logout()
    {
        // With no forced type the login needs no host and no step: the command has been raised by
        // the time Login returns.
        StartWith(null);
        var logins = Listen(CommandID.OnSDKLoginSuccess);
        Sdk.sdk.SetInputAccount("nova");
        Sdk.Login(false);
        Assert.Equal(
            (1, "nova", false),
            (logins.Count, Sdk.sdk.GetOpenId(), UIModule.S.IsOpen(UIID.WaitingLoginBtnPanel))
        );

        Sdk.Logout();
        Step();
        Sdk.Login(false);
        Assert.Equal((1, 2, false), (_resets, logins.Count, UIModule.S.IsOpen(UIID.WaitingPanel)));
    }

    [Fact]
    public void A_failed_login_waits_for_a_forced_one_and_a_failed_logout_is_retried()
    {
        StartWith(SDKType.None);
        var logins = Listen(CommandID.OnSDKLoginSuccess);
        // Only the first call reaches the host. The second login and the logout come while it is
        // still open and are dropped, so _calls holds a single Login.
        Sdk.Login(false);
        Sdk.Login(false);
        Sdk.Logout();
        Finish("Login", success: false);
        WaitForText("Msg_SDK_Login_Failed".ToLanguage());
        Assert.Equal(["Login"], _calls);
        Assert.True(UIModule.S.IsOpen(UIID.WaitingLoginBtnPanel));

        Sdk.Login(true);
        Finish("Login", success: true);
        StepUntil(() => logins.Count == 1);
        Assert.False(UIModule.S.IsOpen(UIID.WaitingLoginBtnPanel));

        // A changed account leads to a logout, the third call. Its failure brings a fourth, and
        // the reset waits for the one that succeeds.
        Callback("ActionAccountChanged", "x");
        ExpectErrors("ActionAccountChanged x");
        Finish("Logout", success: false);
        StepUntil(() => _calls.Count == 4);
        Assert.Equal(0, _resets);
        Finish("Logout", success: true);
        StepUntil(() => _resets == 1);
        Assert.Equal(["Login", "Login", "Logout", "Logout"], _calls);
    }

    [Fact]
    public void Only_a_sound_order_for_a_known_offer_is_paid()
    {
        StartWith(SDKType.None);
        TestTables.Load(TDRechargeTable.metaData, "Id|PlatFormId|RechargeId", "1|0|8");
        var orders = Listen(CommandID.OnCreateOrderSucceed);

        // None of the next four replies may reach pay: an error result, a text that is not JSON,
        // JSON that holds an errorCode, and offer 9, which the table lacks. Two of the five
        // replies in all raise the order command, but only the last is paid.
        Answer(0x60001, 8, "not json");
        WaitForText("ErrorCode_0x00060001".ToLanguage());
        Answer(0, 8, "not json");
        ExpectErrors("is not JSON");
        Answer(0, 8, """{"errorCode":3}""");
        WaitForText("""{"errorCode":3}""");
        Answer(0, 9, "{}");
        Assert.Empty(_calls);

        Answer(0, 8, "{}");
        var request = JsonNode.Parse(Assert.Single(_calls)["pay ".Length..])!.AsObject();
        Assert.Equal(
            (2, 16, "order", 99),
            (orders.Count, request.Count, (string?)request["OrderId"], (int)request["Price"]!)
        );

        static void Answer(int result, int offer, string param) =>
            Reply(ServerCustomID.SERVER_CUSTOMMSG_CREATE_ORDER, result, 10000, 0, offer, "product", 99, "order", param);
    }

    [Fact]
    public void A_refused_purchase_does_not_prolong_the_cool_down()
    {
        StartWith(null);
        var coolDown = TimeSpan.FromSeconds(TDConstTable.QueryInt(ConstType.PurchaseProtectionTime));
        // Offer 1 starts the cool-down, offer 2 comes at half of it and is refused, and offer 3
        // comes just as it ends. Had the refusal started it again, offer 3 would be only halfway
        // through and be refused too.
        foreach (int offer in new[] { 1, 2, 3 })
        {
            Sdk.Pay(offer);
            Clock.Advance(coolDown / 2);
        }

        Assert.Collection(
            Logged.Where(line => line.Contains("CreateOrder rid")),
            line => Assert.Contains("rid:1 cha:10000", line),
            line => Assert.Contains("rid:3", line)
        );
    }

    [Fact]
    public void The_publisher_flavour_reports_the_role_and_asks_for_prices_until_they_come()
    {
        StartWith(SDKType.AndroidQV);
        TestTables.Load(
            TDProductConstrastTable.metaData,
            "Id|PlatFormId|RechargeId|ProductId",
            "1|0|1|a",
            "2|0|2|",
            "3|0|3|b"
        );
        Set("RoleName", "Nova");
        _calls.Clear();

        // Offer 2 has no product id, so the request names only a and b. The second ready asks for
        // nothing, since prices have come by then; the garbage and the unknown callback in between
        // change nothing.
        Kernel.CommandDynamic(CommandID.OnMainPlayerReady);
        Callback("OnGetProductDetails", """[{"productId":"a","price":"1"},{"productId":"a","price":"$2"}]""");
        Callback("OnGetProductDetails", "garbage");
        Callback("NoSuchCallback", "");
        Kernel.CommandDynamic(CommandID.OnMainPlayerReady);
        // Without an id there is nothing to report, so only the command with 5 leaves a call.
        Kernel.CommandDynamic(CommandID.OnSetUserId);
        Kernel.CommandDynamic(CommandID.OnSetUserId, [5L]);
        Sdk.sdk.OnEvent(NativeDefines.EventKey_OpenUserCenter, "");

        TestTables.Load(TDRechargeTable.metaData, "Id|RechargeId|ClientPrice", "1|1|600", "2|3|650");
        TestTables.Load(TDRechargeCoinTable.metaData, "Id|PlatFormId|Coin", "1|0|€");
        // For a product listed twice the later price counts, here $2. The store gave none for b,
        // so offer 3 shows the table's 650 in hundredths behind the coin sign, as €6.50.
        Assert.Equal(("$2", "€6.50"), (TDRechargeTable.GetShowPrice(1), TDRechargeTable.GetShowPrice(3)));
        Assert.Equal(
            [
                "onEvent EA_SendGetProductsInfo a|b|",
                "onEvent EventKey_setUserId 5",
                $$"""onEvent EventKeyOpenUserCenter {"serverId":"0","roleName":"Nova","version":"{{LocalConfig.S.versionStr}}"}""",
            ],
            _calls
        );
    }

    [Fact]
    public void Milestones_are_uploaded_by_name_with_their_pairs()
    {
        StartWith(SDKType.None);
        // A number is looked up as a name, and 42, which has none, is sent as it is; a text is put
        // in lower case. After the 6 come pairs: a value that is not text becomes empty, and the
        // odd one without a partner is dropped.
        foreach (var args in new VarList[] { [3], ["SDK_Init_Node"], [6, "a", "b", "n", 1, "odd"], [42], [9L] })
            Kernel.CommandDynamic(CommandID.OnSDKLogicKeyEvent, args);
        // Business events have names of their own and are sent as type 1.
        Kernel.CommandDynamic(CommandID.OnSDKBusinessKeyEvent, [1]);

        Assert.Equal(
            [
                """{"type":2,"eventType":"first_install","params":""}""",
                """{"type":2,"eventType":"sdk_init_node","params":""}""",
                """{"type":2,"eventType":"res_update_downloading","params":{"a":"b","n":""}}""",
                """{"type":2,"eventType":"42","params":{}}""",
                """{"type":2,"eventType":"set_resolution","params":{}}""",
                """{"type":1,"eventType":"enter_main_scene","params":{}}""",
            ],
            _calls.Select(call => call["uploadInfo ".Length..])
        );
    }

    /// <summary>
    /// Sets the two answers that the module polls for, without recording a call.
    /// </summary>
    private static void Finish(string work, bool success) =>
        Host.Answering(true, $"is{work}Finish").Answering(success, $"is{work}Success");

    /// <summary>
    /// A null type leaves the choice to the build's own configuration.
    /// </summary>
    private void StartWith(SDKType? type)
    {
        StartAsPlayer(
            new SDKModule { forcedType = type },
            new TrackEventModule(),
            ProbeModule.On("Reset", () => _resets++)
        );
        _calls.Clear();
    }

    private void Callback(string name, string text)
    {
        HostApplication.SendCallback(name, text);
        Step();
    }

    /// <summary>
    /// The empty text is what the host method then returns to the client.
    /// </summary>
    private string Record(string call)
    {
        _calls.Add(call);
        return "";
    }
}
