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
    /// <summary>The English texts, for the keys a dropped-in language's file lacks (one log line says which).</summary>
    private Dictionary<string, string> fallbackText = new(StringComparer.Ordinal);
    /// <summary>The loaded file's rule for counted words, and the words' forms by key.</summary>
    private string pluralRule = PluralRules.OneOther;
    private Dictionary<string, LocalizationForms> forms = new(StringComparer.Ordinal);

    public static LocalizationManager? Instance => Kelpwake.Registration.Alive(instance);

    private string DataFolder => dataFolder ?? Application.dataPath;

    protected override void Awake()
    {
        // The menu was loaded again: the manager from the first load keeps its table.
        if (!Kelpwake.Registration.Survivor(ref instance, this)) return;

        var stored = Prefs.GetString(LanguageKey);
        if (stored.Length == 0)
            InitializeLocalization(IsRussian(Application.systemLanguage) ? enumLang.Russian : FoundLanguage(Application.systemLanguage) ?? enumLang.English);
        else
            InitializeLocalization(Languages.GetLangByName(stored));
    }

    protected override void OnDestroy() => Kelpwake.Registration.Release(ref instance, this);

    /// <summary>The text of a key; the empty text, with an error line, when the table has none.</summary>
    public string GetByKey(string key)
    {
        if (key != null && localizedText.TryGetValue(key, out var value)) return value;
        if (key != null && fallbackText.TryGetValue(key, out value)) return value;
        if (fileFailed) return "";
        Log.Error("there is no key!"); // fixed log text; keep as is
        return "";
    }

    /// <summary>
    /// The word of <paramref name="key"/> for a count the player sees, in the form the language's
    /// rule gives that count; the plain key's text when the file has no such form.
    /// </summary>
    public string GetPlural(string key, long count)
    {
        var form = forms.GetValueOrDefault(key)?.Of(PluralRules.Form(pluralRule, count));
        return string.IsNullOrEmpty(form) ? GetByKey(key) : form;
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
        fallbackText = new Dictionary<string, string>(StringComparer.Ordinal);
        pluralRule = PluralRules.OneOther;
        forms = new Dictionary<string, LocalizationForms>(StringComparer.Ordinal);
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
        ReadForms(text);
        if (!fullPath.Contains("://")) FillFallback(table, fileName);
        done = true;
    }

    /// <summary>
    /// For a language dropped into the folder, the English texts of every key its file lacks, named
    /// in one line. The two shipped languages keep their own table alone.
    /// </summary>
    private void FillFallback(Dictionary<string, string> table, string fileName)
    {
        if (!(Languages.languages.FirstOrDefault(c => c.path == fileName)?.lang > enumLang.Russian)) return;
        var english = Languages.languages.FirstOrDefault(c => c.lang == enumLang.English)?.path;
        if (english == null || english == fileName || !IsSafeFileName(english)) return;
        var text = ReadFile(Path.Combine(DataFolder, english));
        var fallback = new Dictionary<string, string>(StringComparer.Ordinal);
        if (text == null || !Fill(fallback, text, english, logKeys: false)) return;
        var missing = fallback.Keys.Where(k => !table.ContainsKey(k)).ToList();
        fallbackText = fallback;
        if (missing.Count > 0)
            Log.Warning($"Language file {fileName} lacks {missing.Count} key{(missing.Count == 1 ? "" : "s")}, shown in English: " +
                        string.Join(", ", missing.Take(8)) + (missing.Count > 8 ? ", …" : ""));
    }

    /// <summary>The rule and forms of a file that has loaded; a form that does not read leaves the plain words.</summary>
    private void ReadForms(string text)
    {
        try
        {
            var data = JsonRecord.FromJson<LocalizationData>(text);
            if (PluralRules.IsKnown(data.plural)) pluralRule = data.plural!;
            foreach (var f in data.forms ?? [])
                if (f?.key != null) forms.TryAdd(f.key, f);
        }
        catch (JsonRecordException e)
        {
            Log.Warning($"language: the counted words cannot be read: {e.Message}");
        }
    }

    /// <summary>A language found in the folder (past English and Russian) whose word is the system's language code.</summary>
    private enumLang? FoundLanguage(string? code)
    {
        var c = (code ?? "").Trim().Split('-', '_', '.')[0];
        foreach (var cell in Languages.languages)
            if (cell.lang > enumLang.Russian && c.Length > 0 && string.Equals(cell.saveName, c, StringComparison.OrdinalIgnoreCase)) return cell.lang;
        return null;
    }

    /// <summary>Loads a text file from a plain path at once.</summary>
    public void LoadLocalizedText(string fileName)
    {
        StopLoading();
        done = false;
        fileFailed = true;
        localizedText = new Dictionary<string, string>(StringComparer.Ordinal);
        // This loader reads one file alone: no stand-ins or forms from an earlier language.
        fallbackText = new Dictionary<string, string>(StringComparer.Ordinal);
        forms = new Dictionary<string, LocalizationForms>(StringComparer.Ordinal);
        pluralRule = PluralRules.OneOther;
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
