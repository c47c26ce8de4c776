using System.Globalization;
using Tavo.Engine;
using Tavo.Engine.Assets;

namespace Tavo.Core;

/// <summary>
/// A level's progress record: thumbnail, best stars, unlocked flag and best percentage. The record holds saved
/// state: it is read from the preference store each time it loads ("PaintableObjectUI2:" + name, stars-unlocked-percent)
/// and written only by <see cref="LevelCompleted"/>, <see cref="Save()"/> and <see cref="FullSave"/>.
/// </summary>
public sealed class PaintableObjectUISO : DataAsset
{
    public const string KeyPrefix = "PaintableObjectUI2:";

    public AssetReference sprite = new("");
    public int starCount;
    public bool isUnlocked;
    public int percent;

    public static event Action? OnSaveFinished;

    static PaintableObjectUISO() => GameStatics.Register(() => OnSaveFinished = null);

    protected override void OnLoaded()
    {
        string data = GetData(Name);
        if (data == "1")
        {
            starCount = 0;
            isUnlocked = Name == "0";
            return;
        }
        var parts = data.Split('-');
        starCount = ParseInt(parts[0]);
        isUnlocked = parts.Length > 1 && parts[1] == "1";
        if (parts.Length >= 3) percent = ParseInt(parts[2]);
        else percent = starCount switch { 3 => 90, 2 => 80, 1 => 70, _ => 0 };
    }

    private static int ParseInt(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The saved text of a record, or "1" when nothing is saved.</summary>
    public static string GetData(string name) => PlayerPrefs.GetString(KeyPrefix + name, "1");

    /// <summary>
    /// Keeps the better result (at least as many stars and a higher percentage), unlocks and saves the next
    /// level's record, then raises <see cref="OnSaveFinished"/>.
    /// </summary>
    public void LevelCompleted(int index, int completeStarCount, int completePercent)
    {
        if (completeStarCount >= starCount && percent < completePercent)
        {
            starCount = completeStarCount;
            percent = completePercent;
            Save();
        }
        var next = Resources.Load<PaintableObjectUISO>("PaintablesUI/" + (index + 1).ToString(CultureInfo.InvariantCulture));
        if (next is not null && !next.isUnlocked)
        {
            next.isUnlocked = true;
            next.Save();
        }
        OnSaveFinished?.Invoke();
    }

    public void Save() => Save(starCount.ToString(CultureInfo.InvariantCulture), isUnlocked, percent.ToString(CultureInfo.InvariantCulture));

    public void Save(string star, bool unlocked, string percentage) =>
        PlayerPrefs.SetString(KeyPrefix + Name, star + "-" + (unlocked ? "1" : "0") + "-" + percentage);

    public static void FullSave(string objName) => PlayerPrefs.SetString(KeyPrefix + objName, "3-1-100");
}
