/*
 * Builds analytics identifiers from the caller's values and passes them to the platform's
 * analytics service. The named methods only compose the text; delivery goes through the two Send
 * overloads, which drop the event when the game services aren't configured. AdManager also calls
 * Send directly with a placement's design event.
 */
using System.Globalization;
using Tavo.Core;
using Tavo.Services;

namespace Tavo.Analytics;

/// <summary>
/// The design events of the game's flow: colon-separated identifiers, some with a number. Level numbers are the
/// level index + 1 unless the caller passes one; flags are written "True" or "False".
/// </summary>
public static class GAEventHandler
{
    /// <summary>
    /// Read at the moment of the call, so an event sent after levelIndex has changed carries the
    /// new level. Index 4 gives "5".
    /// </summary>
    private static string N => (PaintableSelector.levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the number as given, without adding 1, and independently of the device's language
    /// settings.
    /// </summary>
    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static void Send(string id)
    {
        // Without configured services the event is lost, not queued for later.
        if (GameServices.IsConfigured) GameServices.Platform.Analytics.DesignEvent(id);
    }

    public static void Send(string id, float value)
    {
        if (GameServices.IsConfigured) GameServices.Platform.Analytics.DesignEvent(id, value);
    }

    /// <summary>
    /// With levelIndex 4, a success and 32.5, this sends "TimeSpentOnLevel:Level5:SuccessfulTrue"
    /// with the value 32.5.
    /// </summary>
    public static void TimeSpentOnLevel(float timeSpent, bool isSuccessful) =>
        Send("TimeSpentOnLevel:Level" + N + ":Successful" + (isSuccessful ? "True" : "False"), timeSpent);

    /// <summary>
    /// The caller supplies the level number, which is used unchanged, whereas
    /// LevelCompletionStatsInGame derives it from the current index. The percentage travels as the
    /// value, not in the identifier.
    /// </summary>
    public static void LevelCompletionStatsOnEnd(int level, int percent, int stars) =>
        Send("LevelCompletionStatsOnEnd:Level" + I(level) + ":StarCount:" + I(stars), percent);

    public static void LevelCompletionStatsInGame(int percent, int stars) =>
        Send("LevelCompletionStatsInGame:Level" + N + ":StarCount:" + I(stars), percent);

    public static void LevelRestarted() => Send("RestartClicked:Level" + N);

    public static void ContinueClicked(string type) => Send("ContinueClicked:" + type + ":Level" + N);

    public static void CompleteButtonClick(string type) => Send("Complete:" + type);

    public static void CompareButtonClick() => Send("CompareClicked");

    public static void UndoClick() => Send("UndoButtonClicked");

    public static void HomeClick(string place) => Send("HomeButton:" + place);

    public static void ShareButtonClicked() => Send("ShareButtonClicked");

    public static void KeepItInRoomClicked(int objIndex) => Send("KeepInRoom:Object:" + I(objIndex));

    public static void LevelStarted(int objIndex) => Send("Started:Object:" + I(objIndex));

    /// <summary>
    /// Level is a segment of its own here, as in "Level:2", while MainRoomUpgradeClick joins them
    /// as "Level2".
    /// </summary>
    public static void RoomUpgradeClick(string name, int level) => Send("RoomUpgraded:" + name + ":Level:" + I(level));

    public static void MainRoomUpgradeClick(int level) => Send("MainRoomUpgraded:Level" + I(level));

    public static void AuctionButtons(string decline) => Send("AuctionButton:" + decline);

    public static void NoAdsClick(string state) => Send("NoAdsPurchase:" + state);

    public static void PurchasedItem(int type, int listIndex) => Send("PurchasedItem:ItemType" + I(type) + ":ListIndex" + I(listIndex));

    /// <summary>
    /// The name is inserted unchanged, so a colon inside it would add another segment.
    /// </summary>
    public static void RoomPurchase(string name) => Send("RoomPurchased:" + name);
}
