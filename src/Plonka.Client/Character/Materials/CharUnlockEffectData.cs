/*
 * Keeps a list of shell settings, one entry for each part name, which FindSettingData searches and
 * can extend. SettingData mirrors the values and flags of CharUnlockEffect, but stores numbers as
 * double and splits the fly direction into three fields.
 */
namespace QV;

/// <summary>The values of a <see cref="CharUnlockEffect"/> for each part of a model.</summary>
public sealed class CharUnlockEffectData : IDisposable
{
    [Serialized]
    public List<SettingData> m_SettingDatas = [];

    /// <summary>
    /// Gives the first entry whose name matches exactly, including case, or null when there is none
    /// and isAutoCreatNew is false. The result is the listed object itself, so changes to it change
    /// the stored data.
    /// </summary>
    public SettingData? FindSettingData(string name, bool isAutoCreatNew)
    {
        var data = m_SettingDatas.Find(part => part.objectName == name);
        // The new entry takes the requested name at once, so the next search for that name finds
        // it instead of adding another.
        if (data is null && isAutoCreatNew)
            m_SettingDatas.Add(data = new() { objectName = name });
        return data;
    }

    /// <summary>
    /// Entries handed out earlier remain usable objects, but changes to them no longer reach this
    /// list.
    /// </summary>
    public void ClearAll() => m_SettingDatas.Clear();

    public void Dispose() => ClearAll();

    public sealed class SettingData
    {
        [Serialized]
        public string objectName = "Unkown";

        /// <summary>
        /// The float literal is widened, so the double holds about 0.00999999978 and not 0.01. It
        /// casts back to exactly the default in CharUnlockEffect, but does not equal the double
        /// literal 0.01. The other fractional defaults are written the same way.
        /// </summary>
        [Serialized]
        public double silhouetterEnlarge = 0.01f;

        [Serialized]
        public double stoneMinHeight;

        [Serialized]
        public double stoneMaxHeight = 1.8f;

        [Serialized]
        public double stoneNoiseScale = 1;

        [Serialized]
        public double stoneNoiseIntensity = 0.5f;

        [Serialized]
        public double stoneBoarderWidth = 0.1f;

        [Serialized]
        public Color32 stoneBoarderColor = Color32.White;

        [Serialized]
        public double stoneBoarderColorScale = 1;

        [Serialized]
        public double stoneAshWidth = 0.1f;

        [Serialized]
        public Color32 stoneAshColor = Color32.White;

        [Serialized]
        public double stoneAshColorScale = 1;

        [Serialized]
        public double stoneAshNoiseScale = 1;

        [Serialized]
        public double stoneAshNoiseIntensity = 1;

        /// <summary>
        /// With Y at 1 and Z at 0 this gives the default direction (0, 1, 0).
        /// </summary>
        [Serialized]
        public double stoneFlyDirectionX;

        [Serialized]
        public double stoneFlyDirectionY = 1;

        [Serialized]
        public double stoneFlyDirectionZ;

        [Serialized]
        public double stoneFlyDirectionIntensity = 0.1f;

        [Serialized]
        public double stoneFlyHorizontalIntensity = 0.1f;

        [Serialized]
        public double stoneFlyDegreeScale = 0.1f;

        /// <summary>
        /// 19 flags against 17 in CharUnlockEffect, because X, Y and Z of the direction each have
        /// their own.
        /// </summary>
        [Serialized]
        public bool silhouetterEnlargeIsolated,
            stoneMinHeightIsolated,
            stoneMaxHeightIsolated,
            stoneNoiseScaleIsolated,
            stoneNoiseIntensityIsolated,
            stoneBoarderWidthIsolated,
            stoneBoarderColorIsolated,
            stoneBoarderColorScaleIsolated,
            stoneAshWidthIsolated,
            stoneAshColorIsolated,
            stoneAshColorScaleIsolated,
            stoneAshNoiseScaleIsolated,
            stoneAshNoiseIntensityIsolated,
            stoneFlyDirectionXIsolated,
            stoneFlyDirectionYIsolated,
            stoneFlyDirectionZIsolated,
            stoneFlyDirectionIntensityIsolated,
            stoneFlyHorizontalIntensityIsolated,
            stoneFlyDegreeScaleIsolated;
    }
}
