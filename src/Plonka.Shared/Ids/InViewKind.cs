namespace Plonka.Shared;

/// <summary>
/// What a screen's word that something is in view (<see cref="ZorCustomID.OnShowRDCard"/>) tells of, as its argument. A
/// pick screen behind its battle may still say that its next pair is in view once the opening has begun, so the field's
/// word says it is the field.
/// </summary>
public enum InViewKind
{
    /// <summary>The pick screen, or its next pair: the seat's clock there starts.</summary>
    Picks = 0,

    /// <summary>The field, once the start cards have gone: the fight may begin.</summary>
    Field = 1,

    /// <summary>The start cards are still up, said again and again while they are: the fight waits a while longer.</summary>
    StartCards = 2,
}
