using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.Net;

/// <summary>
/// Holds the text table of the chosen language and gives out texts by key. Created with the main
/// menu, kept across scene loads; a copy that a reloaded menu brings along removes itself.
/// </summary>
public class LocalizationManager : MonoBehaviour
{
    public const string LanguageKey = "language";
    /// <summary>Stands before the address in the log when a file is fetched as a request.</summary>
    public const string RequestLogPrefix = "Loading language file:";
    /// <summary>The largest language file read, bytes; a real one is a few tens of KB.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>Where the text files are looked for (a folder or an address); the app's read-only data folder unless set.</summary>
    internal string? dataFolder;

    /// <summary>The language list, in the order of the enumLang values.</summary>
    [Kelpwake.SceneSet] public Language Languages = new(); // upper-case field name fixed by the scene contract; keep as is

    private static LocalizationManager? instance;
    private Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    private bool done = true;
    private Coroutine? loading;
    /// <summary>The language file could not be read: its one error line stands for every text it lacks.</summary>
    private bool fileFailed;

    public static LocalizationManager? Instance => Kelpwake.Registration.Alive(instance);

    private string DataFolder => dataFolder ?? Application.dataPath;

    protected override void Awake()
    {
        // The menu was loaded again: the manager from the first load keeps its table.
        if (!Kelpwake.Registration.Survivor(ref instance, this)) return;

        var stored = Prefs.GetString(LanguageKey);
        if (stored.Length == 0)
            InitializeLocalization(IsRussian(Application.systemLanguage) ? enumLang.Russian : enumLang.English);
        else
            InitializeLocalization(Languages.GetLangByName(stored));
    }

    protected override void OnDestroy() => Kelpwake.Registration.Release(ref instance, this);

    /// <summary>The text of a key; the empty text, with an error line, when the table has none.</summary>
    public string GetByKey(string key)
    {
        if (key != null && localizedText.TryGetValue(key, out var value)) return value;
        if (fileFailed) return "";
        Log.Error("there is no key!"); // fixed log text; keep as is
        return "";
    }

    public enumLang GetCurrentLang() => Languages.GetLangByName(Prefs.GetString(LanguageKey));

    public int GetCurrentLangId() => Languages.GetCurrentLanguageId(GetCurrentLang());

    /// <summary>Makes language value <paramref name="i"/> current: stores its word and loads its texts.</summary>
    public void SetLanguage(int i)
    {
        Prefs.SetString(LanguageKey, Languages.GetSaveName((enumLang)i));
        InitializeLocalization(Languages.GetLangByName(Prefs.GetString(LanguageKey)));
    }

    public void ChangeLanguage(enumLang lang) => InitializeLocalization(lang);

    public bool IsDone() => done;

    private void InitializeLocalization(enumLang lang)
    {
        // A load still waiting for its file would otherwise fill the new table with the old language.
        StopLoading();
        loading = StartCoroutine(LoadLocalizedTextOnAndroid(Languages.GetPath(lang)));
        Prefs.SetString(LanguageKey, Languages.GetSaveName(lang));
    }

    private void StopLoading()
    {
        if (loading != null) StopCoroutine(loading);
        loading = null;
    }

    /// <summary>Loads a text file, through a request when the data folder is an address.</summary>
    private IEnumerator LoadLocalizedTextOnAndroid(string fileName) // name fixed by the contract, on every platform; keep as is
    {
        done = false;
        fileFailed = false;
        var table = localizedText = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!CheckFileName(fileName))
        {
            fileFailed = true;
            yield break;
        }

        var fullPath = DataFolder.TrimEnd('/', '\\') + "/" + fileName;
        string? text;
        if (fullPath.Contains("://"))
        {
            Log.Info(RequestLogPrefix + "\n" + fullPath);
            var request = WebRequest.Get(fullPath).Send();
            yield return request;
            text = request.error == null ? request.text : null;
            if (text == null) Log.Error($"Cannot load language file {fullPath}: {request.error}");
        }
        else
        {
            text = ReadFile(fullPath);
        }
        if (text == null || !Fill(table, text, fullPath, logKeys: true))
        {
            fileFailed = true;
            yield break;
        }
        done = true;
    }

    /// <summary>Loads a text file from a plain path at once.</summary>
    public void LoadLocalizedText(string fileName)
    {
        StopLoading();
        done = false;
        fileFailed = true;
        localizedText = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!CheckFileName(fileName)) return;

        var fullPath = Path.Combine(DataFolder, fileName);
        if (File.Exists(fullPath))
        {
            var text = ReadFile(fullPath);
            if (text == null || !Fill(localizedText, text, fullPath, logKeys: false)) return;
            fileFailed = false;
            Log.Info("Data loaded, dictionary contains: " + localizedText.Count + " entries");
        }
        else
        {
            Log.Error("Cannot find file!"); // fixed log text; keep as is
        }
        done = true;
    }

    /// <summary>Adds a file's texts in file order; false, with an error line, where the file goes wrong.</summary>
    private static bool Fill(Dictionary<string, string> table, string text, string source, bool logKeys)
    {
        LocalizationData data;
        try
        {
            data = JsonRecord.FromJson<LocalizationData>(text);
        }
        catch (JsonRecordException e)
        {
            Log.Error($"Language file {source} cannot be read: {e.Message}");
            return false;
        }
        if (data.items == null)
        {
            Log.Warning($"Language file {source} has no \"items\"");
            return true;
        }
        foreach (var item in data.items)
        {
            if (item?.key == null)
            {
                Log.Error($"Language file {source} has an entry without a key; loading stopped there");
                return false;
            }
            if (!table.TryAdd(item.key, item.value ?? ""))
            {
                Log.Error($"Language file {source} repeats the key \"{item.key}\"; loading stopped there");
                return false;
            }
            if (logKeys) Log.Info("KEYS:" + item.key); // fixed log text; keep as is
        }
        return true;
    }

    private static string? ReadFile(string path)
    {
        try
        {
            // Only a regular file, and none past the cap: a FIFO would hang the start, a huge file stall it.
            return SafeFile.ReadRegularText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Language file {path} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>File names come from the language list and must stay inside the data folder.</summary>
    private static bool CheckFileName(string fileName)
    {
        if (IsSafeFileName(fileName)) return true;
        Log.Error($"Language file name \"{fileName}\" refused: it must name a file inside the data folder");
        return false;
    }

    internal static bool IsSafeFileName(string? fileName)
    {
        if (fileName == null) return false;
        if (fileName.Length == 0) return true; // reads the folder itself and fails there
        if (fileName.Contains(':') || fileName.Contains('\0') || Path.IsPathRooted(fileName)
            || fileName.StartsWith('/') || fileName.StartsWith('\\'))
            return false;
        foreach (var part in fileName.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }

    private static bool IsRussian(string? code)
    {
        var c = (code ?? "").Trim();
        return c.Equals("ru", StringComparison.OrdinalIgnoreCase)
               || c.StartsWith("ru-", StringComparison.OrdinalIgnoreCase)
               || c.StartsWith("ru_", StringComparison.OrdinalIgnoreCase)
               || c.Equals("russian", StringComparison.OrdinalIgnoreCase);
    }
}
