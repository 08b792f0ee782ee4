using Kelpwake.Engine;
using Kelpwake.Engine.UI;

/// <summary>The languages the game speaks; the numbers are positions in the language list.</summary>
public enum enumLang // name fixed by the scene contract, lower-case start included; keep as is
{
    English = 0,
    Russian = 1,
}

/// <summary>One language: its text file, the word stored for it, and how the chooser shows it.</summary>
public class LangCell
{
    public enumLang lang;
    /// <summary>File name of the text file inside the read-only data folder.</summary>
    public string path = "";
    /// <summary>The word kept under the preference "language".</summary>
    public string saveName = "";
    public Sprite? flag;
    public string name = "";
}

/// <summary>The language list, in the order of the enumLang values.</summary>
public class Language
{
    public List<LangCell> languages = [];

    public string GetPath(enumLang l)
    {
        foreach (var cell in languages)
            if (cell.lang == l) return cell.path;
        Log.Error("PATH NOT FOUND"); // fixed log text; keep as is
        return "";
    }

    public string GetSaveName(enumLang l)
    {
        foreach (var cell in languages)
            if (cell.lang == l) return cell.saveName;
        Log.Error("SAVE NAME NOT FOUND"); // fixed log text; keep as is
        return "";
    }

    /// <summary>The language stored as <paramref name="s"/>; English, with an error line, for a word no entry has.</summary>
    public enumLang GetLangByName(string s)
    {
        foreach (var cell in languages)
            if (string.Equals(cell.saveName, s, StringComparison.Ordinal)) return cell.lang;
        Log.Error("SAVE NAME NOT FOUND"); // fixed log text; keep as is
        return enumLang.English;
    }

    public int GetCurrentLanguageId(enumLang lang)
    {
        for (int i = 0; i < languages.Count; i++)
            if (languages[i].lang == lang) return i;
        return 0;
    }
}
