/*
 * Checks the identifier and value that each GAEventHandler call under test sends, as recorded in
 * Fakes.Analytics.Events. The theory takes an operation name and level index from the table, turns
 * the name into a call, sends it and compares the recorded events with the expected one. A
 * separate fact sends numbered events under an Arabic culture to show that the identifiers stay
 * the same.
 */
using Tavo.Analytics;
using Tavo.Core;

namespace Tavo.Game.Tests;

public sealed class AnalyticsTests : GameFixture
{
    /// <summary>
    /// Each row holds the operation name, the zero-based level index, the expected identifier and
    /// the expected value, null where the event carries none. Identifiers built from the index show
    /// it one-based, so 9 becomes Level10. Others take their number from an argument, such as
    /// Level12 in a row whose index is 0.
    /// </summary>
    public static TheoryData<string, int, string, float?> DesignEvents => new()
    {
        { "TimeSpentOnLevel", 0, "TimeSpentOnLevel:Level1:SuccessfulTrue", 42.5f },
        { "TimeSpentOnLevelFailed", 9, "TimeSpentOnLevel:Level10:SuccessfulFalse", 3f },
        { "LevelCompletionStatsOnEnd", 0, "LevelCompletionStatsOnEnd:Level12:StarCount:3", 97f },
        { "LevelCompletionStatsInGame", 6, "LevelCompletionStatsInGame:Level7:StarCount:2", 81f },
        { "LevelRestarted", 4, "RestartClicked:Level5", null },
        { "ContinueClicked", 2, "ContinueClicked:_2DPainting:Level3", null },
        { "CompleteButtonClick", 2, "Complete:_3DPainting", null },
        { "CompareButtonClick", 2, "CompareClicked", null },
        { "UndoClick", 2, "UndoButtonClicked", null },
        { "HomeClick", 2, "HomeButton:Auction", null },
        { "ShareButtonClicked", 2, "ShareButtonClicked", null },
        { "KeepItInRoomClicked", 2, "KeepInRoom:Object:17", null },
        { "LevelStarted", 2, "Started:Object:1203", null },
        { "RoomUpgradeClick", 2, "RoomUpgraded:Kitchen:Level:2", null },
        { "MainRoomUpgradeClick", 2, "MainRoomUpgraded:Level4", null },
        { "AuctionButtons", 2, "AuctionButton:DeclineClick", null },
        { "NoAdsClick", 2, "NoAdsPurchase:Bought", null },
        { "PurchasedItem", 2, "PurchasedItem:ItemType1:ListIndex12", null },
        { "RoomPurchase", 2, "RoomPurchased:Garden", null },
    };

    [Theory]
    [MemberData(nameof(DesignEvents))]
    public void Each_design_event_has_its_identifier_and_value(string operation, int levelIndex, string id, float? value)
    {
        // Set before the call, because handlers such as LevelRestarted take no level argument and
        // read this static instead. Tests in this assembly do not run in parallel, so no other
        // test changes it meanwhile.
        PaintableSelector.levelIndex = levelIndex;
        // The names are keys of the table and not always method names: TimeSpentOnLevelFailed
        // calls TimeSpentOnLevel with false. A new row needs an arm here, otherwise the default
        // arm throws.
        Action send = operation switch
        {
            "TimeSpentOnLevel" => () => GAEventHandler.TimeSpentOnLevel(42.5f, true),
            "TimeSpentOnLevelFailed" => () => GAEventHandler.TimeSpentOnLevel(3f, false),
            "LevelCompletionStatsOnEnd" => () => GAEventHandler.LevelCompletionStatsOnEnd(12, 97, 3),
            "LevelCompletionStatsInGame" => () => GAEventHandler.LevelCompletionStatsInGame(81, 2),
            "LevelRestarted" => GAEventHandler.LevelRestarted,
            "ContinueClicked" => () => GAEventHandler.ContinueClicked(nameof(Tavo.States.GameStateHandler.State._2DPainting)),
            "CompleteButtonClick" => () => GAEventHandler.CompleteButtonClick(nameof(Tavo.States.GameStateHandler.State._3DPainting)),
            "CompareButtonClick" => GAEventHandler.CompareButtonClick,
            "UndoClick" => GAEventHandler.UndoClick,
            "HomeClick" => () => GAEventHandler.HomeClick("Auction"),
            "ShareButtonClicked" => GAEventHandler.ShareButtonClicked,
            "KeepItInRoomClicked" => () => GAEventHandler.KeepItInRoomClicked(17),
            "LevelStarted" => () => GAEventHandler.LevelStarted(1203),
            "RoomUpgradeClick" => () => GAEventHandler.RoomUpgradeClick("Kitchen", 2),
            "MainRoomUpgradeClick" => () => GAEventHandler.MainRoomUpgradeClick(4),
            "AuctionButtons" => () => GAEventHandler.AuctionButtons("DeclineClick"),
            "NoAdsClick" => () => GAEventHandler.NoAdsClick("Bought"),
            "PurchasedItem" => () => GAEventHandler.PurchasedItem(1, 12),
            "RoomPurchase" => () => GAEventHandler.RoomPurchase("Garden"),
            _ => throw new ArgumentException(operation),
        };

        send();

        // Comparing the whole list also fails the test when a call sends a second event.
        Assert.Equal([(id, value)], Fakes.Analytics.Events);
    }

    [Fact]
    public void Numbers_in_identifiers_do_not_follow_the_players_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Arabic digits and a different grouping would change the identifier in a culture-aware format.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            // Index 1233 is sent as 1234, which has enough digits for a group separator to show
            // up.
            PaintableSelector.levelIndex = 1233;
            GAEventHandler.LevelRestarted();
            // The -1 covers the minus sign, which a culture can also replace.
            GAEventHandler.PurchasedItem(-1, 1000);
        }
        finally
        {
            // Restored in a finally block so that a throwing call cannot leave the Arabic culture
            // set for later tests on this thread.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal(["RestartClicked:Level1234", "PurchasedItem:ItemType-1:ListIndex1000"], Fakes.Analytics.Events.Select(e => e.Id));
    }
}
