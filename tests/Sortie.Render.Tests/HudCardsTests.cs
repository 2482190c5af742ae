using System.Numerics;
using Sortie.Desktop.Hud;
using Sortie.Desktop.Rendering;
using Sortie.Game;

namespace Sortie.Render.Tests;

/// <summary>A card gives way to an aircraft hostile to the view's own pilot, whichever side it flies for.</summary>
public sealed class HudCardsTests
{
    [Theory]
    [InlineData(ContactKind.EnemyFighter, false, true)]
    [InlineData(ContactKind.EnemyBomber, false, true)]
    [InlineData(ContactKind.FriendlyFighter, false, false)]
    [InlineData(ContactKind.FriendlyBomber, false, false)]
    // the view of a pilot flying for the enemy: the home side's aircraft are its enemies
    [InlineData(ContactKind.EnemyFighter, true, false)]
    [InlineData(ContactKind.FriendlyFighter, true, true)]
    [InlineData(ContactKind.FriendlyBomber, true, true)]
    public void Only_an_aircraft_hostile_to_the_views_pilot_counts_as_under_a_card(ContactKind kind, bool enemySide, bool under)
    {
        var view = new WorldView(Vector2.Zero, 20, 1280, 720);
        var at = view.ToScreen(new Vector2(1, 1));
        var box = new Vector4(at.X - 10, at.Y - 10, at.X + 10, at.Y + 10);
        Contact[] air = [new Contact { Kind = kind, Position = new Vector2(1, 1) }];
        Assert.Equal(under, HudCards.AnyEnemyIn(air, view, box, enemySide));
        // and one outside the box never does
        Contact[] far = [new Contact { Kind = kind, Position = new Vector2(8, 8) }];
        Assert.False(HudCards.AnyEnemyIn(far, view, box, enemySide));
    }
}
