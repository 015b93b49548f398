namespace QV;

/// <summary>How the <see cref="CharMgr"/> loads and keeps a character for one kind of user.</summary>
public abstract class CharStrategy
{
    public static CharStrategy defaultStrategy { get; } = new DefaultCharStrategy();
    public static CharStrategy uiStrategy { get; } = new UICharStrategy();
    public static CharStrategy SoldierStrategy { get; } = new SoldierCharStrategy();
    public static CharStrategy MonsterStrategy { get; } = new MonsterCharStrategy();
    public static CharStrategy scenePreloadStrategy { get; } = new ScenePreloadCharStrategy();

    /// <summary>The seconds after which an unused character is the first to be evicted.</summary>
    public virtual float holdTime => 5;

    /// <summary>How many released models are kept for reuse.</summary>
    public virtual int maxCacheCount => 5;

    public virtual bool releaseWhenSwitchScene => true;

    /// <summary>Jumps the queue, and starts however many characters run.</summary>
    public virtual bool forceLoad => false;
}

public sealed class DefaultCharStrategy : CharStrategy;

public sealed class UICharStrategy : CharStrategy
{
    public override float holdTime => 0;
    public override bool releaseWhenSwitchScene => false;
    public override bool forceLoad => true;
}

public sealed class SoldierCharStrategy : CharStrategy
{
    public override float holdTime => 10;
}

public sealed class MonsterCharStrategy : CharStrategy
{
    public override float holdTime => 10;
}

public sealed class ScenePreloadCharStrategy : CharStrategy
{
    public override float holdTime => 10;
}
