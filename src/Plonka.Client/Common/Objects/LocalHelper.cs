using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Leads from a replicated object to what the game shows of it: its twin, its model and points on its body.</summary>
public static partial class LocalHelper
{
    /// <summary>The property that holds the character instance of an object's model.</summary>
    public const string AvatarIDProp = "AvatarID";

    private const int SnapStep = 4;
    private const float DropHeight = 1.8f;
    private const float DropStretch = 1.2f;
    private const float DropSeconds = 0.15f;
    private const float LandingSeconds = 0.3f;

    private static readonly Vector3 s_LandingPunch = new(0.2f, 0, 0.2f);
    private static readonly Vector2 s_DefaultReferenceSize = new(1334, 750);

    /// <summary>The root of the object's model; null until that is built.</summary>
    public static Node? GetAvatarTransform(IKernel kernel, ObjectID objID) =>
        CharMgr.S.GetCharGameObject(kernel.GetInt64(objID, AvatarIDProp));

    /// <summary>The node of the object's twin.</summary>
    public static Node? GetObject(IKernel kernel, ObjectID objID) =>
        kernel.GetLocalObject<LocalGameObject>(objID)?.node;

    /// <inheritdoc cref="GetObject"/>
    public static Node? GetTransform(IKernel kernel, ObjectID objID) => GetObject(kernel, objID);

    /// <summary>The object whose twin is this node or its direct parent; else the zero id.</summary>
    public static ObjectID GetLocalObjectID(Node? go) =>
        go.Exists() && (go.GetComponent<LocalAnchor>() ?? go.Parent?.GetComponent<LocalAnchor>()) is { } anchor
            ? anchor.objectID
            : ObjectID.zero;

    /// <summary>Relative to the twin's parent.</summary>
    public static Vector3 GetPosition(IKernel kernel, ObjectID objID) =>
        GetObject(kernel, objID)?.LocalPosition ?? Vector3.Zero;

    public static Vector3 GetBodyMidPosition(IKernel kernel, ObjectID objID) =>
        GetPosition(kernel, objID) + GetCenter(kernel, objID);

    /// <summary>The middle of the body, from the object's origin.</summary>
    public static Vector3 GetCenter(IKernel kernel, ObjectID objID) =>
        new(0, kernel.GetFloat(objID, nameof(Prop.CollideHeight)) / 2, 0);

    /// <summary>Turns an offset in collision radii (x, z) and heights (y) into one in world units.</summary>
    public static Vector3 GetOffset(IKernel kernel, ObjectID objID, Vector3 offset)
    {
        if (offset == Vector3.Zero)
            return offset;

        float radius = kernel.GetFloat(objID, nameof(Prop.CollideRadius));
        return offset * new Vector3(radius, kernel.GetFloat(objID, nameof(Prop.CollideHeight)), radius);
    }

    public static Vector3 GetBindPosOffset(IKernel kernel, ObjectID objID, int bindPosID) =>
        GetOffset(kernel, objID, TDBindPosTable.GetData(bindPosID)?.rateOffset ?? Vector3.Zero);

    /// <summary>For a property that the object lacks, the type that the server announced for the name.</summary>
    public static VarType GetVarType(IGameObject obj, string name) =>
        obj.GetType(name) is not VarType.None and var type ? type : obj.GetPropTypeAsServerData(name);

    public static ParticleQuality GetParticleQuality(IKernel kernel, ObjectID objID) =>
        kernel.Exists(objID) ? (ParticleQuality)kernel.GetInt(objID, nameof(ParticleQuality)) : ParticleQuality.High;

    /// <summary>A position from the canvas's centre. Points in the texture's outer quarters are drawn halfway in.</summary>
    public static Vector2 UV2ScreenPos(Vector2 uv)
    {
        Vector2 size =
            UIModule.S.uiRoot?.rootCanvas.GetComponent<CanvasScaler>()?.ReferenceSize ?? s_DefaultReferenceSize;
        return new Vector2(FromCentre(uv.X), FromCentre(uv.Y)) * size;

        static float FromCentre(float coordinate)
        {
            float offset = coordinate - 0.5f;
            return MathF.Abs(offset) >= 0.25f ? offset / 2 : offset;
        }
    }

    /// <summary>Snaps each coordinate, towards zero, to a multiple of 4.</summary>
    public static Vector3 PosTim4Int(Vector3 pos) => Vector3.Truncate(pos / SnapStep) * SnapStep;

    public static void TrimLocalPosition4(Node? trans)
    {
        if (trans.Exists())
            trans.LocalPosition = PosTim4Int(trans.LocalPosition);
    }

    /// <summary>Lets a unit that was just placed fall onto the grid and wobble.</summary>
    public static void PlayDropAnim(IKernel kernel, ObjectID objID)
    {
        Node? avatar = GetAvatarTransform(kernel, objID);
        if (!avatar.Exists())
            return;

        // A drop that began in the middle of another would land in the air.
        Tweens.Complete(avatar);
        float ground = avatar.Position.Y;
        SetHeight(ground + DropHeight);
        avatar.LocalScale = avatar.LocalScale with { Y = DropStretch };
        Tweens.To(avatar, () => avatar.Position.Y, SetHeight, ground, DropSeconds).OnComplete(Land);

        void SetHeight(float y) => avatar.Position = avatar.Position with { Y = y };

        void Land()
        {
            avatar.LocalScale = Vector3.One;
            // Merged away in mid-air: the model is back in the cache.
            if (!kernel.Exists(objID))
                return;

            kernel.GetComponent<GOCEffect>(objID)?.Play(TDConstTable.QueryInt(ConstType.CardUpEffect), objID, null);
            avatar.PunchScale(s_LandingPunch, LandingSeconds);
        }
    }
}
