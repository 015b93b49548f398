using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Finds nodes by path, and turns and follows with the camera.</summary>
public static class GameObjectHelper
{
    /// <summary>
    /// The path's first name is that of any active node. With <paramref name="build"/> the missing levels are created,
    /// and a new root survives scene loads.
    /// </summary>
    public static Node? FindGameObject(string? path, bool build) =>
        FindGameObject(null, path?.Split('/', StringSplitOptions.RemoveEmptyEntries) ?? [], 0, build);

    /// <summary>Follows the names from <paramref name="index"/> on, below <paramref name="root"/> if there is one.</summary>
    public static Node? FindGameObject(Node? root, string[] subPath, int index, bool build)
    {
        if (Helper.IsOutOfRange(index, subPath.Length))
            return null;

        string name = subPath[index];
        Node? found = root is null ? Scenes.Find(name) : root.Find(name);
        if (found is null && build)
            found = new Node(name, root) { SurvivesSceneLoads = index == 0 };
        return found is null || index == subPath.Length - 1 ? found : FindGameObject(found, subPath, index + 1, build);
    }

    /// <summary>Moves the main camera a step towards its place behind the main player.</summary>
    public static void SmoothFollowMainPlayer(
        IKernel kernel,
        Vector3 eulerAngles,
        Vector3 cameraOffset,
        float moveSpeed,
        float deltaTime
    )
    {
        if (
            kernel.GetMainPlayerObject()?.localObject is not LocalGameObject twin
            || Camera.Main?.Node is not { } camera
        )
            return;

        Quaternion rotation = Quaternion.Euler(eulerAngles);
        float step = float.Clamp(moveSpeed * deltaTime, 0, 1);
        camera.Rotation = Quaternion.Lerp(camera.Rotation, rotation, step);
        camera.Position = Vector3.Lerp(camera.Position, rotation.Rotate(cameraOffset) + twin.node.Position, step);
    }

    /// <summary>Despite the name, keeps only the z angle of the rotation that looks from one point to the other.</summary>
    public static Vector3 GetRotateAroundYAxisEulerAngle(Vector3 from, Vector3 to) =>
        new(0, 0, Quaternion.Facing(to - from).EulerAngles.Z);

    /// <inheritdoc cref="GetRotateAroundYAxisEulerAngle"/>
    public static Quaternion RotateAroundYAxis(Vector3 from, Vector3 to) =>
        Quaternion.Euler(GetRotateAroundYAxisEulerAngle(from, to));

    /// <summary>Sums the differences of the Euler angles without wrapping, so 359 and 1 degrees are far apart.</summary>
    public static bool AreTwoQuaternionsNearlyEqualTo(Quaternion a, Quaternion b, float epsilon) =>
        Vector3.Sum(Vector3.Abs(a.EulerAngles - b.EulerAngles)) <= epsilon;
}
