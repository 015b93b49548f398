namespace KalderEngine;

/// <summary>The one facade through which game code reaches the framework.</summary>
public partial interface IKernel;
