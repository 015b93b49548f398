namespace QV;

/// <summary>Shows a fixed language text in place of a time.</summary>
public sealed class TimeShowLanguage : TimeShowBase
{
    public override string GetShowTime() => m_Param.ToLanguage();
}
