namespace Plonka.Server.Features;

/// <summary>Published for every box that is opened, from a slot or as a reward.</summary>
public sealed record BoxOpened(string ItemId);
