using Plonka.Engine.Assets;

namespace Plonka.Engine.Audio;

/// <summary>
/// Bundles of sounds that are played by name. Loading a bank only lists its sounds; each is decoded when it is first
/// asked for. Those in a folder "placed" are heard from a place in the world.
/// </summary>
public static class Banks
{
    /// <summary>A location that begins so lies in the package.</summary>
    public const string PackagePrefix = "file:///android_asset/";

    private const string PlacedFolder = "/placed/";

    private static readonly Dictionary<string, Bundle> Loaded = [];

    static Banks() => Runtime.OnReset(Loaded.Clear);

    /// <summary>A bank that is there already stays as it is. When this fails, the reason has been logged.</summary>
    public static bool Load(string location)
    {
        if (Loaded.ContainsKey(location))
            return true;

        var file = location.StartsWith(PackagePrefix, StringComparison.Ordinal)
            ? AppPaths.PackageFile + Package.LocationSeparator + location[PackagePrefix.Length..]
            : location;
        return Bundle.Load(file) is { } bank && Loaded.TryAdd(location, bank);
    }

    /// <summary>Silences the voices that play its sounds.</summary>
    public static void Unload(string location)
    {
        if (Loaded.Remove(location, out var bank))
            bank.Unload();
    }

    /// <param name="name">The sound's file name, without folder and extension.</param>
    public static SoundEvent? Find(string name)
    {
        foreach (var bank in Loaded.Values)
        foreach (var path in bank.AssetNames)
        {
            if (
                Path.GetFileNameWithoutExtension(path.AsSpan()).Equals(name, StringComparison.OrdinalIgnoreCase)
                && bank.LoadAsset<Sound>(path) is { } sound
            )
                return new(sound, path.Contains(PlacedFolder));
        }
        return null;
    }
}
