namespace QV;

// Sends the log and dumps of the game's state to the developers.
public sealed partial class DebugModule
{
    /// <summary>While false, nothing offers an upload.</summary>
    [Unbuilt]
    public bool canUpload => false;

    /// <summary>The picture that goes with the next upload, row after row.</summary>
    public (Color32[]? data, int width, int height) uploadTexture { get; private set; }

    public void SetUploadTexture(Color32[] data, int width, int height) => uploadTexture = (data, width, height);

    [Unbuilt]
    public void Upload() { }

    [Unbuilt]
    public void UploadMessage(string message, string name) { }
}
