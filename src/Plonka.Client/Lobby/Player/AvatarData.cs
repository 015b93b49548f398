namespace QV;

/// <summary>The model that stands for a portrait, and how it is posed.</summary>
public readonly record struct AvatarData(string? npcId, string? avatar, Vector3 offset, Vector3 scale, Vector3 angles)
{
    public static AvatarData Of(TDPlayerPortrait? portrait) =>
        portrait is null
            ? default
            : new(
                portrait.npcId,
                TDCommonNpcTable.GetData(portrait.npcId)?.avatar,
                portrait.avatarOffset,
                new(portrait.avatarZoom),
                portrait.avatarAngles
            );
}
