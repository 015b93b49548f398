/*
 * Carries a purchase from the shop's button to the SDK. AskAndPay confirms, Pay applies the time
 * guard, and CreateOrder sends the request to the game server. The server's answer reaches
 * OnServerCreateOrder, which checks it and passes a JSON request to sdk.Pay; later notices from
 * the server go through OnServerPayPipe to listeners. The steps share only m_LastPayTime; all else
 * about an order travels in the messages.
 */
using System.Text.Json.Nodes;

namespace QV;

// A purchase: the game server creates an order, the SDK takes the money, and the server grants the goods.
public sealed partial class SDKModule
{
    /// <summary>
    /// Given to the waiting panel along with its text; OnServerCreateOrder closes that panel when
    /// the answer arrives.
    /// </summary>
    private const float OrderWaitSeconds = 3f;

    /// <summary>
    /// Server time in milliseconds of the last purchase that Pay let through.
    /// </summary>
    private long m_LastPayTime;

    /// <summary>What a shop's button calls: asks once, saying that nothing is charged, and then pays.</summary>
    public void AskAndPay(int rechargeId)
    {
        // Checked before the box opens, and again by Pay on confirmation, because another purchase
        // may have started in between.
        if (!IsTooSoon())
            PurchaseBox.Pay(TDRechargeTable.GetShowPrice(rechargeId), () => Pay(rechargeId));
    }

    /// <summary>Starts a purchase, unless the last one was only a moment ago.</summary>
    public void Pay(int rechargeId)
    {
        if (IsTooSoon())
            return;

        // Stamped before the order is sent, so a quick second press is refused. An attempt that
        // the server rejects counts too.
        m_LastPayTime = m_Kernel.GetServerTimeStamp();
        CreateOrder(rechargeId);
    }

    private bool IsTooSoon()
    {
        // The table holds seconds and the clock milliseconds. If the constant were 5 and the last
        // purchase at 10000, a try at 14999 would be too soon and one at 15000 would pass.
        bool isTooSoon =
            m_Kernel.GetServerTimeStamp() - m_LastPayTime
            < TDConstTable.QueryInt(ConstType.PurchaseProtectionTime) * TimeSpan.MillisecondsPerSecond;
        // The player is told here, so callers need only return.
        if (isTooSoon)
            FloatMessage.S.ShowError("ErrorCode_0x00060000".ToLanguage());
        return isTooSoon;
    }

    /// <summary>
    /// Does not look at the time guard; that is done in Pay.
    /// </summary>
    public void CreateOrder(int rechargeId)
    {
        UIModule.S.OpenPanel(
            UIID.WaitingPanel,
            "SDKModule:CreateOrder",
            TDLanguageTable.Get("UI_Recharge_lag"),
            OrderWaitSeconds
        );
        var (channel, subChannel, extra) = (
            sdk.GetLoginChannelID(),
            sdk.GetLoginSubChannelID(),
            sdk.GetPayExtraData("")
        );
        Debugger.LogInfo($"SDKModule:CreateOrder rid:{rechargeId} cha:{channel} subCha:{subChannel} data:{extra}");
        m_Kernel.GetModule<AudioModule>()?.AwaitLead();
        // The server reads these by position. Its answer has another order, with the channel
        // before the recharge id; see Order.Read.
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_CREATE_ORDER, [rechargeId, channel, subChannel, extra]);
    }

    /// <summary>
    /// Needs no order from the server: the content goes to the SDK as it is.
    /// </summary>
    public void QRCodePay(string payContent) => sdk.Pay(payContent);

    /// <summary>A hook for the server's notice of a paid order; nothing attaches it.</summary>
    public void OnServerRechargeSuc(ObjectID self, ObjectID sender, IVarList args)
    {
        // The first three values come from the message, but the total is read from the player
        // object as it stands at this moment.
        var notice = new JsonObject
        {
            ["OrderId"] = args.GetString(0),
            ["Price"] = args.GetInt32(1),
            ["IsFirstRecharge"] = args.GetInt32(2),
            ["TotalRechargeCount"] = m_Kernel.GetInt(m_Kernel.GetMainPlayer(), "TotalRechargeCount"),
        };
        sdk.OnEvent(NativeDefines.EventKey_RechargeSuc, notice.ToJsonString());
        m_Kernel.CommandDynamic(CommandID.OnServerRechargeSuc, args);
    }

    /// <summary>
    /// The result becomes eight hex digits of a language key: 393216 gives "ErrorCode_0x00060000",
    /// the same key that IsTooSoon shows.
    /// </summary>
    private static void ShowRefusal(int result) => FloatMessage.S.ShowError($"ErrorCode_0x{result:X8}".ToLanguage());

    private void OnServerCreateOrder(ObjectID self, ObjectID sender, IVarList args)
    {
        // Closed before any check, so the panel goes away on a refusal as well. The checks then
        // run from the server's result to the param's JSON and its own errorCode, and the first
        // that fails ends the purchase.
        UIModule.S.ClosePanel(UIID.WaitingPanel, "LoginModule:OnServerCreateOrder");
        var order = Order.Read(args);
        Debugger.LogInfo($"SDKModule:OnServerCreateOrder {order}");

        if (order.result != 0)
            ShowRefusal(order.result);
        else if (JsonHelper.TryToObject(order.param) is not { } param)
            Debugger.LogError($"SDKModule:OnServerCreateOrder the param of order {order.orderId} is not JSON");
        else if (JsonHelper.QueryInt(param, "errorCode") != 0)
            FloatMessage.S.ShowError(order.param);
        else
        {
            m_Kernel.CommandDynamic(CommandID.OnCreateOrderSucceed, args.Clone());
            // Listeners have heard of the order by now, but the SDK is asked for money only if the
            // table has a row for this channel and recharge id.
            if (TDRechargeTable.GetData(order.channel, order.rechargeId) is not null)
                sdk.Pay(CreatePayRequest(order).ToJsonString());
        }
    }

    private JsonObject CreatePayRequest(Order order)
    {
        PlayerInfoModule player = m_Kernel.GetModule<PlayerInfoModule>()!;
        LoginModule? login = m_Kernel.GetModule<LoginModule>();
        // Built from the server's answer and the current role. Param stays the raw string that was
        // received, not nested JSON. Without a login module, the server is sent as 0 and an empty
        // name.
        return new JsonObject
        {
            ["RoleId"] = player.GetRoleId(),
            ["RoleName"] = player.GetRoleName(),
            ["RoleLv"] = player.GetLevel(),
            ["CreateRoleTime"] = DoubleDateHelper.GetCreateRoleTimestamp(m_Kernel),
            ["ServerId"] = login?.serverId ?? 0,
            ["ServerName"] = login?.serverName ?? "",
            ["ChannelId"] = order.channel,
            ["SubChannelId"] = order.subChannel,
            ["RechargeId"] = order.rechargeId,
            ["ProductId"] = order.productId,
            ["Price"] = order.price,
            ["OrderId"] = order.orderId,
            ["Param"] = order.param,
            ["AppName"] = "zor",
            ["BalanceNum"] = 0,
            ["IsFullPkg"] = AppConfig.S.QueryBool("IsFullPkg"),
        };
    }

    private void OnServerPayPipe(ObjectID self, ObjectID sender, IVarList args)
    {
        // A result other than zero is shown as a refusal and nothing is forwarded. Otherwise the
        // text at index 3 must parse as JSON, or the notice is dropped silently.
        if (args.GetInt32(0) is not 0 and var result)
            ShowRefusal(result);
        else if (JsonHelper.TryToObject(args.GetString(3)) is { } json)
        {
            var notice = new JsonQueryer(json);
            // The action goes first on its own, so listeners can pick their notices without
            // opening the whole, which follows as the second argument.
            m_Kernel.CommandDynamic(CommandID.OnServerPayPipResult, [notice.GetString("action"), new Var(notice)]);
        }
    }

    private sealed record Order(
        int result,
        int channel,
        int subChannel,
        int rechargeId,
        string productId,
        int price,
        string orderId,
        string param
    )
    {
        /// <summary>
        /// Indexes 0 to 7 follow the server's message and the record's parameters. Several
        /// neighbours are integers, so a swapped pair would still compile and send a wrong channel
        /// or price.
        /// </summary>
        public static Order Read(IVarList args) =>
            new(
                args.GetInt32(0),
                args.GetInt32(1),
                args.GetInt32(2),
                args.GetInt32(3),
                args.GetString(4),
                args.GetInt32(5),
                args.GetString(6),
                args.GetString(7)
            );

        /// <summary>
        /// Replaces the text that a record generates with the short labels used in the log of
        /// CreateOrder.
        /// </summary>
        public override string ToString() =>
            $"rlt:{result} cha:{channel} subCha:{subChannel} rid:{rechargeId} pid:{productId} pri:{price} ord:{orderId} param:{param}";
    }
}
