/*
 * Makes the monkey's random moves and turns them into input events. Move is an iterator that picks
 * one action by chance, lets it queue its events on the game's Input, and yields the pauses
 * between them. PressSomething chooses among the widgets by the tally in presses, which Press
 * keeps up to date. The monkeys also share IsSearching, by which one that searches for a match
 * draws the others into the search. GoHome uses the same helpers for pressing and clicking.
 */
using System.Numerics;
using Battle;
using VantorZorle.Game;

namespace VantorZorle.Testing;

sealed partial class Monkey
{
    static readonly string[] Words =
        ["monkey@example.org", "no address", "correct horse", "Zed", "원숭이", "<color=#f00>{N}%T", "'; --\"\\", " ", "🐒🐒", new('W', 300)];

    /// <summary>
    /// Back is left out so that typing in a field does not also go back; PressBack does that on its
    /// own.
    /// </summary>
    static readonly Key[] EditingKeys = [.. Enum.GetValues<Key>().Except([Key.Back])];

    /// <summary>How often each kind of button was pressed. The less often, the more it tempts.</summary>
    readonly Dictionary<string, int> presses = [];

    Input Input => game.App.Input;

    /// <summary>
    /// The canvas has its origin in the middle: a width of 1000 gives x from -500 up to 500.
    /// </summary>
    Vector2 Anywhere => new((Random.NextSingle() - 0.5f) * Ui.Width, (Random.NextSingle() - 0.5f) * Ui.Height);

    /// <summary>A point of the canvas, in a match mostly one with a unit or a tile.</summary>
    Vector2 Somewhere => Scene.FindAll<BattlerController>() is { Count: > 0 } units && Chance(0.8)
        ? Chance(0.6) ? game.PointOn(Any(units)) : game.PointOn(Any(Scene.FindAll<HexFieldTile>(includeInactive: true)))
        : Anywhere;

    IEnumerable<float> Move()
    {
        // The roll counts only when neither waiting nor joining a search comes first. Its
        // thresholds are thousandths: 720 of 1000 press a widget, 80 click, and the last 4 quit
        // the game.
        var roll = Random.Next(1000);
        // Set at the start of every move, because the other monkeys read it to decide whether to
        // join.
        IsSearching = game.Has("CancelSearch");
        if ((IsSearching || game.Has("Video")) && Chance(0.8)) yield return 6;
        else if (!IsSearching && run.Monkeys.Any(friend => friend.IsSearching)) JoinTheSearch();
        else if (roll < 720) PressSomething();
        else if (roll < 800) Click(Somewhere);
        else if (roll < 850) PressBack();
        else if (roll < 900) Wheel();
        else if (roll < 990) foreach (var pause in Drag(Somewhere, Somewhere)) yield return pause;
        else if (roll < 993) yield return 6;
        else if (roll < 996) LoseTheRelay();
        else game.App.Quit();
        // One move in five is followed by a very short pause, the others by 0.2 to 0.8 seconds.
        yield return Chance(0.2) ? 0.07f : 0.2f + Random.NextSingle() * 0.6f;
    }

    /// <summary>
    /// Presses a battle button if one is on top, and otherwise takes a step towards the lobby,
    /// where a later move can find it.
    /// </summary>
    void JoinTheSearch()
    {
        if (game.All("Home/Battle").Concat(game.All("Tab.Battle")).FirstOrDefault(IsOnTop) is { } button) Press(button);
        else StepHomewards();
    }

    void PressSomething()
    {
        // The product of a random number and the presses so far puts rare buttons first, without ruling any out.
        // A long list counts as one button, and a way out is taken only reluctantly.
        var targets = Targets().GroupBy(KindOf)
            .OrderBy(kind => Random.NextDouble() * (presses.GetValueOrDefault(kind.Key) + Reluctance(kind.First())))
            .SelectMany(kind => kind.OrderBy(_ => Random.Next()));
        // The order matters, as CanReach may scroll a list while it tests; the search stops at the
        // first widget that can be reached.
        if (targets.FirstOrDefault(CanReach) is not { } target)
        {
            Click(Anywhere);
            return;
        }
        Press(target);
        if (target is InputField) Type();
        else if (Chance(0.15)) Click(target.CanvasPosition);
    }

    /// <summary>
    /// The lowest score wins. An ordinary button not yet pressed scores below 0.3, one pressed 9
    /// times anywhere below 9.3, and an unpressed Close anywhere below 6.
    /// </summary>
    static double Reluctance(Widget widget) => widget.Name is "Close" or "Logout" ? 6 : 0.3;

    IEnumerable<Widget> Targets() => game.Widgets.Where(widget => widget is InputField or Button { Interactable: true });

    /// <summary>Scrolls to the widget if its list can be touched.</summary>
    static bool CanReach(Widget widget)
    {
        if (IsOnTop(widget)) return true;
        if (widget.Outwards().OfType<ScrollView>().FirstOrDefault() is not { Scrollable: true } list || !IsOnTop(list)) return false;
        list.Reveal(widget);
        return IsOnTop(widget);
    }

    /// <summary>
    /// The widget found at the position may be a child, such as a label on a button, so it is
    /// enough that the widget is among those around it.
    /// </summary>
    static bool IsOnTop(Widget widget) =>
        Ui.Canvas.Contains(widget.CanvasPosition) && (Ui.WidgetAt(widget.CanvasPosition)?.Outwards().Contains(widget) ?? false);

    /// <summary>The widget's path, with what tells the items of a list apart left out.</summary>
    static string KindOf(Widget widget) => string.Join('/', widget.Outwards().Reverse().Where(outer => outer.Name != "")
        .Select(outer => outer.Name.StartsWith("Tab.") ? outer.Name : outer.Name.Split('.')[0].TrimEnd([.. "0123456789"])));

    void Press(Widget target)
    {
        // Items named Card7 and Card.12 would both count as Card and share one tally, while names
        // that begin with Tab. stay whole.
        var kind = KindOf(target);
        Note($"presses {kind} ({target.Name})");
        run.Buttons.Add(kind);
        presses[kind] = presses.GetValueOrDefault(kind) + 1;
        Input.QueuePress(target.CanvasPosition);
        Input.QueueRelease(target.CanvasPosition);
    }

    void Click(Vector2 point)
    {
        Note($"clicks {Ui.WidgetAt(point)}");
        Input.QueuePress(point);
        Input.QueueRelease(point);
    }

    void PressBack()
    {
        Note("goes back");
        Strike(Key.Back);
    }

    void LoseTheRelay()
    {
        Note("loses the relay");
        // Cuts only connections that have a peer for this player; without one, nothing happens.
        run.Relay.Cut(PlayerId);
    }

    void Strike(Key key)
    {
        Input.QueueKeyDown(key);
        Input.QueueKeyUp(key);
    }

    void Type()
    {
        // The text is queued after the press that PressSomething made on the field. Each further
        // key follows with a chance of one half, so about one on average.
        Input.QueueText(Chance(0.3) ? $"Ape{Random.Next(10000)}" : Any(Words));
        while (Chance(0.5)) Strike(Any(EditingKeys));
    }

    void Wheel()
    {
        Input.QueueMove(Anywhere);
        // The upper bound is exclusive, so the wheel turns by -12 to 12, and 0 can occur.
        Input.QueueWheel(Random.Next(-12, 13));
    }

    /// <summary>
    /// Must be enumerated to its end, since the release is queued last and the pointer would
    /// otherwise stay pressed.
    /// </summary>
    IEnumerable<float> Drag(Vector2 from, Vector2 to)
    {
        Note($"drags from {from:0} to {to:0}");
        Input.QueuePress(from);
        for (int step = 1, steps = Random.Next(2, 20); step <= steps; step++)
        {
            // Handing control back before each of the 2 to 19 moves lets the game run between
            // them; the last one lands exactly on the target.
            yield return 0;
            Input.QueueMove(Vector2.Lerp(from, to, (float)step / steps));
        }
        // Going back or holding still for 3 seconds happens while the pointer is still down, so
        // the game meets both in the middle of a drag.
        if (Chance(0.1)) PressBack();
        if (Chance(0.1)) yield return 3;
        Input.QueueRelease(to);
    }
}
