/*
 * Pictures the settings panel alone or with a second panel over it; the layered pictures go
 * through OpenAboveSettings, which runs Settings first, so they share its graphic quality.
 */
using QV;

namespace Plonka.Gallery;

static class SettingPictures
{
    [OnlinePicture]
    public static void Settings(Stage stage)
    {
        // Set before the panel opens, so the quality is already Fantastic when it does.
        Stage.Module<QualityModule>().graphicQuality = QualityType.Fantastic;
        stage.Open(UIID.SettingPanel);
    }

    [OnlinePicture]
    public static void SettingsLanguage(Stage stage) => OpenAboveSettings(stage, UIID.SettingLanguagePanel);

    [OnlinePicture]
    public static void SettingsCredits(Stage stage) => OpenAboveSettings(stage, UIID.TermsofServicePanel);

    [OnlinePicture]
    public static void SettingsGiftCode(Stage stage) => OpenAboveSettings(stage, UIID.CDKPanle);

    private static void OpenAboveSettings(Stage stage, UIID panel)
    {
        Settings(stage);
        stage.Open(panel);
    }
}
