namespace Plonka.Server.Wire;

/// <summary>How property and record messages name their object.</summary>
public readonly record struct ObjectAddress(ObjectType Kind, ObjectID Id)
{
    public static ObjectAddress Scene => new(ObjectType.Scene, ObjectID.zero);

    /// <summary>An object in the scene, such as the main player.</summary>
    public static implicit operator ObjectAddress(ObjectID id) => new(ObjectType.ObjectInScene, id);

    public static ObjectAddress View(int view) => new(ObjectType.View, new((uint)view, 0));

    public static ObjectAddress InView(int view, int slot) => new(ObjectType.ObjectInView, new((uint)view, (uint)slot));

    internal void WriteTo(CStoreArchive body)
    {
        body.WriteInt8((int)Kind);
        body.WriteObject(Id);
    }
}
