namespace QV;

/// <summary>The page of the guild tab. It is all template.</summary>
public sealed class MainSocialPage : AbstractPage;
