using Plonka.Engine.UI;

namespace QV;

/// <summary>Flips its node's image through the sprites of one of several states.</summary>
public sealed class SpriteAnimation : Behaviour
{
    [Serialized]
    public List<AnimationInfoEntity> animationInfo = [];

    /// <summary>The names of the states.</summary>
    [Serialized]
    public string[] animationTypeProp = [];

    /// <summary>The present state.</summary>
    [Serialized]
    public int type;

    private int index;
    private float animationDeltaTime;
    private Image? visualize;

    /// <summary>An unknown state is ignored. The frame number carries over.</summary>
    public void ChangeAnimationState(int state)
    {
        if (state >= 0 && state < animationTypeProp.Length)
            type = state;
    }

    public void ChangeAnimationState(string name) => ChangeAnimationState(Array.IndexOf(animationTypeProp, name));

    protected override void OnSpawned() => visualize = GetComponent<Image>();

    protected override void OnFixedStep()
    {
        animationDeltaTime += Time.FixedDelta;
        if (
            animationInfo.ElementAtOrDefault(type) is not { animationSprite.Count: > 0 } state
            || animationDeltaTime <= state.deltaTime
        )
            return;

        animationDeltaTime = 0;
        index = (index + 1) % state.animationSprite.Count;
        visualize?.Sprite = state.animationSprite[index];
        visualize?.SetNativeSize();
    }
}
