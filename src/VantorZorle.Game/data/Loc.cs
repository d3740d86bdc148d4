namespace Data;

/// <summary>The short way to the texts, for keys that must exist.</summary>
public static class Loc
{
    /// <summary>"kr" or "en".</summary>
    public static string Language => ((LocalData.Langage)LocalData.Inst.Get_LanguageNumber()).ToString();

    public static string Text(string key)
    {
        var text = LanguageSpecificScriptsTable.GetString(key);
        if (text == "") Log.Error($"There is no text {key}.");
        return text;
    }

    /// <summary>The text of a key with a placeholder filled in, and the particles after it fitted to what it was filled with.</summary>
    public static string Text(string key, string placeholder, object value)
    {
        var text = Text(key);
        if (!text.Contains(placeholder)) Log.Error($"The text {key} has no {placeholder}.");
        return KoreanParticles.Choose(text.Replace(placeholder, value.ToString()));
    }
}
