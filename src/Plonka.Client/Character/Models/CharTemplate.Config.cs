/*
 * Checks a configuration string against the character database and turns it into the list of parts
 * that a model is assembled from. ParseConfig reads the slot and material pairs from left to right
 * and stops at the first fault; the part's name is cut out of the material's name, not taken from
 * the slot. Each CharPartInfo then derives its resource names from two bundles, and looks the
 * resources up once they have been loaded.
 */
using System.Diagnostics.CodeAnalysis;
using Plonka.Engine.Rendering;

namespace QV;

// The configuration string, "name|slot|material|slot|material...". A material is called "x_PART_y", and a part's name
// begins with that of its slot.
internal sealed partial class CharTemplate
{
    /// <summary>Logs why a string is refused.</summary>
    /// <param name="parts">In the order of their first pairs, each with the material of its last.</param>
    public static bool ParseConfig(
        string config,
        [NotNullWhen(true)] CharacterBaseWarper? dataBase,
        out string charName,
        out OrderedDictionary<string, CharPartInfo> parts
    )
    {
        // Split yields at least one token, so the name can be read before the count is checked.
        var tokens = config.Split('|');
        (charName, parts) = (tokens[0], []);
        // A name plus whole pairs makes an odd count, 3 or 5 for one or two parts. This also keeps
        // the read of pair + 1 below within the array.
        if (tokens.Length < 3 || int.IsEvenInteger(tokens.Length))
            return Refuse("invalid format");
        // Logged as an error, not a warning, since the string is not at fault. Past this point the
        // database is not null, which the attribute on the parameter promises to callers on
        // success.
        if (dataBase is null)
        {
            Debugger.LogError(Describe("msg the character database is not loaded"));
            return false;
        }
        if (!dataBase.IsCharExist(charName))
            return Refuse($"can not find char {charName}");

        for (var pair = 1; pair < tokens.Length; pair += 2)
        {
            var (slot, matName) = (tokens[pair], tokens[pair + 1]);
            if (!GetPartNameFromMatName(matName, out var partName))
                return Refuse($"can not get part name from {matName}");
            // Slot "body" accepts part "body02" but not "Body02".
            if (!partName.StartsWith(slot, StringComparison.Ordinal))
                return Refuse($"part name not fit orgin name {matName}");
            if (!dataBase.IsCharPartExist(charName, partName))
                return Refuse($"can not find part {partName}");
            // Only null refuses the string. A material that is listed with no textures passes, and
            // LoadRes then registers no dependencies for it.
            if (dataBase.GetCharPartMaxTexList(charName, partName, matName) is not { } textures)
                return Refuse($"part {partName}, can not find mat {matName}");

            parts[partName] = new(
                partName,
                matName,
                textures,
                dataBase.GetCharBaseBundleName(charName),
                dataBase.GetCharPartBundleName(charName, partName)
            );
        }
        return true;

        string Describe(string fault) => $"CharacterMgr ParseConfig error {config}, {fault}";

        bool Refuse(string fault)
        {
            Debugger.LogWarning(Describe(fault));
            return false;
        }
    }

    /// <summary>The text between the first and the last underscore.</summary>
    public static bool GetPartNameFromMatName(string matName, out string partName)
    {
        // "x_body_02_y" gives start 2 and end 9, hence "body_02". With no underscore (0 and -1), a
        // single one (2 and 1 in "x_y") or two adjacent ones, nothing lies between, and the result
        // is false.
        var (start, end) = (matName.IndexOf('_') + 1, matName.LastIndexOf('_'));
        partName = start < end ? matName[start..end] : "";
        return partName.Length > 0;
    }

    /// <summary>One part of a model, and where its three resources are.</summary>
    public sealed record CharPartInfo(
        string partName,
        string matName,
        string[] texNameList,
        string baseBundle,
        string partBundle
    )
    {
        /// <summary>
        /// A resource name is the bundle, a space and the asset. The renderer and the bone names
        /// come from the character's base bundle, the material and the textures from the part's
        /// own.
        /// </summary>
        public string partObjResFullName { get; } = $"{baseBundle} {partName}_renderer.prefab";
        public string matResFullName { get; } = $"{partBundle} {matName}.mat";
        public string boneNamesResFullName { get; } = $"{baseBundle} {partName}_bonenames.asset";
        public IEnumerable<string> texResFullNames => texNameList.Select(texture => $"{partBundle} {texture}");

        /// <summary>
        /// Looked up again at each read rather than stored, so the answer follows what the resource
        /// manager holds at that moment.
        /// </summary>
        public Node? partObj => ResourceMgr.S.GetResource<Node>(partObjResFullName);
        public Material? mat => ResourceMgr.S.GetResource<Material>(matResFullName);
        public StringHolder? boneNames => ResourceMgr.S.GetResource<StringHolder>(boneNamesResFullName);
        public bool isLoaded => partObj is not null && mat is not null && boneNames is not null;
    }
}
