namespace QV;

/// <summary>Downloads one address into memory.</summary>
[Unbuilt]
public sealed class QVWebRequest : IDisposable
{
    public float noResponseTimeout { get; set; }
    public bool isDone => true;
    public string error => "Downloads are not available.";
    public byte[] data => [];

    public string text => "";
    public float progress => 0;

    public static QVWebRequest Create(string url) => new();

    public void Start() { }

    public void Dispose() { }
}
