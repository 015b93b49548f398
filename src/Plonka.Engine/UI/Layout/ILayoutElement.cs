namespace Plonka.Engine.UI;

/// <summary>
/// Tells layouts how large its node wants to be. A negative size is no wish. Of several elements on a node the one
/// with the highest priority counts, and among equals the largest wish. Heights are asked after the widths are set.
/// </summary>
public interface ILayoutElement
{
    const float NoWish = -1f;

    float MinWidth => NoWish;

    float PreferredWidth => NoWish;

    /// <summary>The node's weight when room beyond the preferred sizes is shared out.</summary>
    float FlexibleWidth => NoWish;

    float MinHeight => NoWish;

    float PreferredHeight => NoWish;

    /// <inheritdoc cref="FlexibleWidth"/>
    float FlexibleHeight => NoWish;

    int LayoutPriority => 0;
}

/// <summary>A node's wishes along one axis.</summary>
public readonly record struct SizeWish(float Min, float Preferred, float Flexible);
