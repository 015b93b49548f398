namespace QV;

public enum AudioLayer
{
    Default,
    Story,
}
