namespace QV;

/// <summary>A panel without behaviour of its own.</summary>
public class LuaPanel : AbstractPanel;
