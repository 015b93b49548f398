namespace QV;

/// <summary>A language of recorded voices.</summary>
public enum AudioType
{
    Default = 0,
    Max = 1,
}

/// <summary>The folder of a voice language's banks, and the countries for which it is the natural choice.</summary>
public readonly record struct AudioTypeInfo(AudioType audioType, string audioResDirName, string[] countryCodes);
