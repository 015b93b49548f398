using QV;

namespace Plonka.Gallery;

static class SettingPictures
{
    [Picture]
    public static void Settings(Stage stage)
    {
        Stage.Module<QualityModule>().graphicQuality = QualityType.Fantastic;
        stage.Open(UIID.SettingPanel);
    }

    [Picture]
    public static void SettingsLanguage(Stage stage) => OpenAboveSettings(stage, UIID.SettingLanguagePanel);

    [Picture]
    public static void SettingsCredits(Stage stage) => OpenAboveSettings(stage, UIID.TermsofServicePanel);

    [Picture]
    public static void SettingsGiftCode(Stage stage) => OpenAboveSettings(stage, UIID.CDKPanle);

    private static void OpenAboveSettings(Stage stage, UIID panel)
    {
        Settings(stage);
        stage.Open(panel);
    }
}
