namespace QV;

/// <summary>Two cards of which the player picks one.</summary>
/// <param name="row">What <see cref="ZorPlayerModule.LimitCardSelect"/> calls this offer.</param>
public readonly record struct LimitCardRandomCardData(CommonCardData_ID_Level x, CommonCardData_ID_Level y, int row);
