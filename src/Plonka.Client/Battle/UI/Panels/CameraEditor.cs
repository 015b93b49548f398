/*
 * Builds, as the panel spawns, a list of editable rows for the viewport, field of view, position
 * and rotation of each battle camera that exists. Titles, rows and export buttons are cloned from
 * templates into one content node. An edited row writes to the camera at once, with no confirming
 * step. Rows that form one rectangle or vector share an array, from which the whole value is
 * rebuilt on each edit.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>A developer's window for framing the two battle cameras. It exports them as the scene table wants them.</summary>
public sealed class CameraEditor : Behaviour, IDragReceiver
{
    private static readonly string[] ViewportLabels = ["X:", "Y:", "Width:", "Height:"];

    [Serialized]
    private Node m_Content = null!;

    [Serialized]
    private Text m_CaptionTemplate = null!;

    [Serialized]
    private CameraEditorRow m_RowTemplate = null!;

    [Serialized]
    private Button m_ExportTemplate = null!;

    [Serialized]
    private Button m_CloseButton = null!;

    /// <summary>The form that <see cref="BattleModule.SetCameraStateByConfig"/> reads.</summary>
    public static string Export(Camera camera)
    {
        // Reads the camera when called, so a click exports what the rows have set by then. A full
        // viewport, a field of view of 60, position (0, 10, 0) and angles (45, 0, 0) give
        // "0,0,1,1;60;0,10,0;45,0,0".
        var (view, at, angles) = (camera.Viewport, camera.Node.LocalPosition, camera.Node.LocalEulerAngles);
        return $"{view.X},{view.Y},{view.Width},{view.Height};{camera.FieldOfView};"
            + $"{at.X},{at.Y},{at.Z};{angles.X},{angles.Y},{angles.Z}";
    }

    /// <summary>
    /// The delta is divided by the canvas scale to keep the window under the pointer: at a scale of
    /// 2, a drag of 10 moves it by 5 units.
    /// </summary>
    public void OnDrag(PointerData pointer) =>
        RectNode.AnchoredPosition += pointer.Delta / Canvas.Above(Node)!.Root.ScaleFactor;

    protected override void OnSpawned()
    {
        m_CloseButton.Clicked.Add(() => BattlePanel.isShowEditorCamera = false);
        AddCamera("SelfCamera", CameraRoot.S?.primaryCamera);
        AddCamera("EnemyCamera", CameraRoot.S?.slaveCamera);
    }

    private void AddCamera(string name, Camera? camera)
    {
        if (!camera.Exists())
            return;

        Add(m_CaptionTemplate).Value = name;
        Add(m_CaptionTemplate).Value = "viewport rect:";
        float[] view = [camera.Viewport.X, camera.Viewport.Y, camera.Viewport.Width, camera.Viewport.Height];
        // Any of the four rows sends the whole rectangle, with the other three values as the array
        // last held them.
        AddRows(ViewportLabels, view, 0, 1, () => camera.Viewport = new(view[0], view[1], view[2], view[3]));
        Add(m_RowTemplate).Show("Field of View:", camera.FieldOfView, 0, 180, value => camera.FieldOfView = value);

        Node node = camera.Node;
        Vector3 angles = node.LocalEulerAngles;
        // Brings each angle into the row's range of -180 to 180: 350 / 360 rounds to 1, so 350
        // becomes -10.
        Vector3 signed = angles - 360 * Vector3.Round(angles / 360);
        AddVector("位移:", node.LocalPosition, -50, 70, value => node.LocalPosition = value);
        AddVector("旋转", signed, -180, 180, value => node.LocalEulerAngles = value);

        Button export = Add(m_ExportTemplate);
        export.GetComponentInChildren<Text>()!.Value = $"导出 {name} 配置";
        export.Clicked.Add(() => Clipboard.Text = Export(camera));
    }

    private void AddVector(string caption, Vector3 start, float min, float max, Action<Vector3> apply)
    {
        Add(m_CaptionTemplate).Value = caption;
        float[] axes = [start.X, start.Y, start.Z];
        AddRows(["X:", "Y:", "Z:"], axes, min, max, () => apply(new(axes)));
    }

    private void AddRows(string[] labels, float[] values, float min, float max, Action apply)
    {
        foreach (var (index, label) in labels.Index())
        {
            Add(m_RowTemplate).Show(label, values[index], min, max, Set);

            // Each pass of the loop has its own index, so this function keeps writing to its own
            // element after the loop ends.
            void Set(float value)
            {
                values[index] = value;
                apply();
            }
        }
    }

    private T Add<T>(T template)
        where T : Component
    {
        Node copy = template.Node.Clone(m_Content);
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }
}
