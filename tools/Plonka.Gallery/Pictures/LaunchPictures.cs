/*
 * Puts the launch shell into the states a player may meet before the game starts, with made-up
 * figures and texts in place of a real download. Most pictures call OpenShell and then one method
 * of the module it returns; Splash asks the module for its opening show instead. Panels that the
 * shell would not open here by itself are cloned from built-in templates by Show.
 */
using Plonka.Engine.Assets;

namespace Plonka.Gallery;

static class LaunchPictures
{
    /// <summary>
    /// Unsigned and 64 bits wide, so the sizes built from it are too: 48 * MiB is 50,331,648 bytes.
    /// </summary>
    private const ulong MiB = 1024 * 1024;

    [Picture]
    public static void Splash(Stage stage) => Stage.Module<LaunchShellModule>().OpenCGShow();

    [Picture]
    public static void LaunchWaiting(Stage stage)
    {
        var shell = OpenShell();
        shell.ShowWaiting();
        shell.SetWaitingTips("UI_Download_EnterInfoProgress".ToLanguage());
    }

    [Picture]
    public static void LaunchProgress(Stage stage) =>
        OpenShell().CheckShowProgress(31 * MiB, 48 * MiB, 3 * MiB, 10, "");

    [Picture]
    public static void LaunchBanners(Stage stage)
    {
        OpenShell().CheckShowProgress(5 * MiB, 48 * MiB, 0, 10, "UI_Download_NetRoughWarning");
        // The banners that an update shows, which come as downloads in the game.
        string[] banners = ["update_banner_cards", "update_banner_boxes", "update_banner_planets"];
        // The panel is given resource paths, not bare names, so each name is resolved as a texture
        // first.
        Show<ShellBannerPanel>("ShellBannerPanel")
            .Open([.. banners.Select(banner => ResPath.GetPath(banner, ResType.Texture))]);
    }

    [Picture]
    public static void LaunchBox(Stage stage) =>
        OpenShell().ShowMsgBoxOk("", "UI_SDK_InitFailedRetry".ToLanguage(), "", null, "Com_Retry".ToLanguage(), true);

    [Picture]
    public static void LaunchQuestion(Stage stage) =>
        OpenShell()
            .ShowSecondMsgBoxOkCancel(
                stage.Say("New content", "新内容"),
                stage.Say("Download 48 MB over your mobile connection?", "要使用移动网络下载48MB的更新吗？"),
                "",
                null,
                null,
                "",
                ""
            );

    [Picture]
    public static void LaunchNewVersion(Stage stage)
    {
        // The returned module is not needed, because the update panel is a clone of its own under
        // the UI root.
        OpenShell();
        Show<ShellAppUpdatePanel>("ShellAppUpdatePanel")
            .Show(
                stage.Say("A new version", "发现新版本"),
                stage.Say(
                    "A fourth planet;Three new cards;Faster battles on small phones",
                    "第四颗星球;三张新卡牌;小屏手机上战斗更快"
                ),
                "item_gold,500;item_diamond,20",
                imgUrl: "",
                pkgUrl: ""
            );
    }

    /// <summary>
    /// Opens the shell before handing it out, so callers can set its state at once.
    /// </summary>
    private static LaunchShellModule OpenShell()
    {
        var shell = Stage.Module<LaunchShellModule>();
        shell.Open();
        return shell;
    }

    /// <summary>For the panels that the shell shows only with a server's help, or never.</summary>
    private static T Show<T>(string template)
        where T : Component =>
        BuiltIn.Load<Node>($"Internal/LaunchShell/{template}")!.Clone(UIModule.S.uiRoot.panelRoot).GetComponent<T>()!;
}
