/*
 * Gives Array<T> closed, non-generic names for common element types, in one to three dimensions. A
 * higher dimension is an array whose items are arrays of the dimension below, so rows are separate
 * objects and may differ in length. The classes add no members, and as constructors are not
 * inherited, each starts empty and is then filled.
 */
namespace QV;

public sealed class IntArray : Array<int>;

public sealed class IntArray2D : Array<IntArray>;

public sealed class IntArray3D : Array<IntArray2D>;

public sealed class FloatArray : Array<float>;

public sealed class FloatArray2D : Array<FloatArray>;

public sealed class FloatArray3D : Array<FloatArray2D>;

public sealed class StringArray : Array<string>;

public sealed class StringArray2D : Array<StringArray>;

public sealed class StringArray3D : Array<StringArray2D>;

public sealed class ColorArray : Array<Color>;

public sealed class ColorArray2D : Array<ColorArray>;

public sealed class ColorArray3D : Array<ColorArray2D>;

public sealed class Vector2Array : Array<Vector2>;

public sealed class Vector2Array2D : Array<Vector2Array>;

public sealed class Vector2Array3D : Array<Vector2Array2D>;

public sealed class Vector3Array : Array<Vector3>;

public sealed class Vector3Array2D : Array<Vector3Array>;

public sealed class Vector3Array3D : Array<Vector3Array2D>;

public sealed class Vector4Array : Array<Vector4>;

public sealed class Vector4Array2D : Array<Vector4Array>;

public sealed class Vector4Array3D : Array<Vector4Array2D>;

public sealed class GameObjectArray : Array<Node>;

public sealed class GameObjectArray2D : Array<GameObjectArray>;

public sealed class GameObjectArray3D : Array<GameObjectArray2D>;

/// <summary>
/// Holds Node just as GameObjectArray does, yet the two are unrelated types and neither converts to
/// the other.
/// </summary>
public sealed class TransformArray : Array<Node>;

public sealed class TransformArray2D : Array<TransformArray>;

public sealed class TransformArray3D : Array<TransformArray2D>;
