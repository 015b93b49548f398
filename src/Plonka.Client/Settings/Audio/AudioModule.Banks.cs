/*
 * Finds the sound banks to load and loads them one at a time in a coroutine. LoadFModBanks reads
 * the bank names from a list file, turns each into a full path in m_BankPathList and starts
 * LoadBanksCorountine, which walks that list. UnloadFModBanks stops the coroutine and unloads the
 * same paths, so the list must stay as it is between the two. m_IsBankLoading turns away a second
 * load while it is set.
 */
using System.Text;
using Plonka.Engine.Audio;

namespace QV;

// Which banks there are, in which voice language, and loading them.
public sealed partial class AudioModule
{
    private const string DefaultBankDir = "audio";
    private const float SecondsBetweenBanks = 0.1f;

    private readonly List<string> m_BankPathList = [];
    private bool m_IsBankLoading;
    private Routine? m_LoadBanksCorountine;

    public AudioType curAudioType { get; private set; }

    /// <summary>Empty for as long as the game has no recorded voices.</summary>
    public List<AudioTypeInfo> audioTypeInfos { get; } = [];

    public bool isNeedReloadAudio => config.GetInt(LocalPlayerConfigKey.SelectedAudioType) != (int)curAudioType;

    /// <summary>No format for a voice language's entry has been agreed on, so any text gives the empty list.</summary>
    public static void ParseAudoTypeInfos(string? configStr, List<AudioTypeInfo>? infos)
    {
        // Null text leaves the caller's list untouched.
        if (configStr is not null)
            infos?.Clear();
    }

    /// <summary>Takes effect when the banks are next loaded.</summary>
    public void ChangeAudioType(AudioType newType)
    {
        // A type that is already current or is not listed is ignored. Only the stored choice
        // changes here, and isNeedReloadAudio compares it with curAudioType.
        if (newType != curAudioType && audioTypeInfos.Exists(info => info.audioType == newType))
            config.SetInt(LocalPlayerConfigKey.SelectedAudioType, (int)newType);
    }

    public AudioType GetCurCountryAudioType()
    {
        string country = NativeModule.GetCountryCode();
        // Entries for the country are put ahead of the full list, so a match wins and otherwise
        // the first entry is taken.
        return audioTypeInfos
            .Where(info => info.countryCodes.Contains(country))
            .Concat(audioTypeInfos)
            .FirstOrDefault()
            .audioType;
    }

    public void LoadFModBanks()
    {
        if (m_IsBankLoading)
        {
            Debugger.LogWarning("AudioModule is loading");
            return;
        }

        curAudioType = AudioType.Default;
        audioTypeInfos.Clear();
        string[] names = GetBankNameList(DefaultBankDir);
        // The type list has just been emptied, so this falls back to DefaultBankDir and every name
        // resolves below "audio", such as "audio/x" for a line "x".
        string dir = GetAudioTypeResDirName(curAudioType);
        string[] localized = dir == DefaultBankDir ? [] : GetBankNameList(dir);

        m_BankPathList.Clear();
        m_BankPathList.AddRange(
            names.Select(name => LocateBank($"{(localized.Contains(name) ? dir : DefaultBankDir)}/{name}"))
        );
        m_LoadBanksCorountine = m_Kernel.StartCoroutineGlobal(LoadBanksCorountine());
        m_IsBankLoading = true;
    }

    /// <summary>A bank is ready as soon as it has been asked for, and nobody waits for those still to come.</summary>
    public bool IsFModBankLoadFinish()
    {
        m_IsBankLoading = false;
        return true;
    }

    public void UnloadFModBanks()
    {
        // Stopped first, or the coroutine could go on loading banks after they were unloaded here.
        m_Kernel.StopCoroutineGlobal(m_LoadBanksCorountine);
        (m_LoadBanksCorountine, m_IsBankLoading) = (null, false);
        m_BankPathList.ForEach(Banks.Unload);
    }

    private static string[] GetBankNameList(string dir)
    {
        string path = $"{dir}/bank_list.txt";
        // Dropping "\r" keeps it out of the names, and empty lines are skipped: "a\r\n\r\nb" gives
        // "a" and "b".
        if (FileMgr.S.ReadSync(path) is { } file)
            return Encoding.UTF8.GetString(file).Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Debugger.LogError($"AudioModule can not load {path}");
        return [];
    }

    private static string LocateBank(string path)
    {
        // A copy in the persistent data folder takes precedence over the one in the package.
        if (SafePath.TryJoin(FilePath.persistentDataPath4Res, path, out string? updated) && File.Exists(updated))
        {
            Debugger.LogInfo($"0LoadFModBanks {updated}");
            return updated;
        }

        Debugger.LogInfo($"1LoadFModBanks {Banks.PackagePrefix}{path}");
        return Banks.PackagePrefix + path;
    }

    private string GetAudioTypeResDirName(AudioType type) =>
        audioTypeInfos
            .Where(info => info.audioType == type)
            .Select(info => info.audioResDirName)
            .FirstOrDefault(DefaultBankDir);

    private IEnumerator<Wait> LoadBanksCorountine()
    {
        for (int i = 0; i < m_BankPathList.Count; i++)
        {
            // A bank that fails is logged and the rest still load. With the pause after each, 20
            // banks take about 2 seconds.
            if (!Banks.Load(m_BankPathList[i]))
                Debugger.LogError($"AudioModule can not load bank {m_BankPathList[i]}");
            m_IsBankLoading = true;
            yield return Wait.Seconds(SecondsBetweenBanks);
        }
    }
}
