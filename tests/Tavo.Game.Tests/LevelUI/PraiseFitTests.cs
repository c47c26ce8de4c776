using System.Globalization;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.UI.CanvasPainting.StarCanvas;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The result card's praise word stays on its one line above the ribbon in every language.</summary>
public sealed class PraiseFitTests : ResultSceneFixture
{
    [Fact]
    public void Every_praise_of_every_language_fits_its_line()
    {
        OpenLevel(0);
        var praise = GameObject.Find("Praise")!.GetComponent<Label>()!;
        var overflowing = new List<string>();
        foreach (var code in StringTables.Languages)
        {
            var table = StringTables.Default(code);
            foreach (int percentage in new[] { 100, 95, 90, 80, 75, 50 })
            {
                string text = table[WowText.PraiseKey(percentage)];
                // The praise in the seventies is shown in capitals.
                praise.Text = percentage is >= 70 and < 80 ? text.ToUpper(CultureInfo.InvariantCulture) : text;
                if (praise.IsOverflowing) overflowing.Add($"{code} {percentage}: {praise.Text}");
            }
        }
        Assert.Empty(overflowing);
    }
}
