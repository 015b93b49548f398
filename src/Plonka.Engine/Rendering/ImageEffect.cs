namespace Plonka.Engine.Rendering;

/// <summary>Base of whatever reworks the picture of the camera on its node, so that such work can be found and switched.</summary>
public abstract class ImageEffect : Behaviour;
