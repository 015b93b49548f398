namespace QV;

/// <summary>
/// Marks the window of a dialog. Dialogs do not stack: while another dialog lies above, this one's panel is hidden, so
/// that a player sees one window, one title and one close button at a time.
/// </summary>
public sealed class DialogWindow : KalderBehaviour;
