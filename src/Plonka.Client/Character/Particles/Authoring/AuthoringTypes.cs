namespace QV;

// The kinds of curve and module that an effect tool can tell apart. They have no data and no behaviour in the game.

public sealed class ColorGradient;

public sealed class ColorGrandientModule;

public sealed class CurveControll;

public class MultiCuvreModule;

public sealed class PositionCurve : MultiCuvreModule;

public sealed class RotationCurve : MultiCuvreModule;

public sealed class ScaleCurve : MultiCuvreModule;

public sealed class SimpleMinMaxCurve;

public sealed class SimpleMinMaxGradient;

public sealed class ParticleParameterTransformCurve;

public sealed class ParticleParameterController : ParticleBase;

public sealed class AutomaticMovement : ParticleBase;

public sealed class SceneViewCameraFollower : ParticleBase;
