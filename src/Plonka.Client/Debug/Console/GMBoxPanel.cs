/*
 * Runs one typed GM command and closes, with shortcuts for log upload and frame tracing beside it.
 * OnCreate fetches the DebugModule and wires the buttons; both label refreshes read that module,
 * so it has to run before OnOpen. Each opening puts the stored command back into the field, and
 * Send passes the line to GMModule.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The console cut down to its command line. It has no row in the panel table until a build adds one.</summary>
public sealed class GMBoxPanel : AbstractPanel
{
    private const string LastCommandKey = "GM/LastCommand";

    [Serialized]
    private InputField m_Input = null!;

    [Serialized]
    private Button m_SendButton = null!;

    [Serialized]
    private Button m_CloseButton = null!;

    [Serialized]
    private Button m_ScreenButton = null!;

    [Serialized]
    private Button m_UploadButton = null!;

    [Serialized]
    private Button m_FrameTraceButton = null!;

    [Serialized]
    private Text m_FrameTraceLabel = null!;

    private DebugModule m_DebugModule = null!;

    public override void OnCreate()
    {
        m_DebugModule = m_Kernel.GetModule<DebugModule>()!;
        m_SendButton.Clicked.Add(Send);
        m_CloseButton.Clicked.Add(CloseSelf);
        m_ScreenButton.Clicked.Add(CloseSelf);
        // The button's visibility is settled here, at creation, and opening the panel does not
        // read canUpload again.
        m_UploadButton.Node.SetActive(m_DebugModule.canUpload);
        m_UploadButton.Clicked.Add(m_DebugModule.Upload);
        m_FrameTraceButton.Clicked.Add(ToggleFrameTrace);
    }

    public override void OnOpen(object?[] args)
    {
        m_Input.Value = Preferences.GetString(LastCommandKey);
        RefreshFrameTraceLabel();
    }

    private void ToggleFrameTrace()
    {
        m_DebugModule.SetFrameTraceInfoEnable(!m_DebugModule.frameTraceEnable);
        RefreshFrameTraceLabel();
    }

    private void RefreshFrameTraceLabel() =>
        m_FrameTraceLabel.Value = (
            m_DebugModule.frameTraceEnable ? "UI_GM_FrameTrace_Disable" : "UI_GM_FrameTrace_Enable"
        ).ToLanguage();

    private void Send()
    {
        if (m_Input.Value is not { Length: > 0 } line)
        {
            FloatMessage.S.ShowError(GmPanel_GMPage.EmptyLineKey.ToLanguage());
            return;
        }

        // A secret line still runs but is not written to the preferences, so the next opening
        // offers the last line that was not secret.
        if (!GMModule.IsSecret(line))
        {
            Preferences.SetString(LastCommandKey, line);
            Preferences.Save();
        }
        // The panel closes only once ProcessGM has returned; an exception from it leaves the panel
        // open with the line still in the field.
        m_Kernel.GetModule<GMModule>()!.ProcessGM(line);
        CloseSelf();
    }
}
