/*
 * Lays out widgets on a canvas whose origin is its centre, and drives them with queued input that
 * is handled as the app steps. Click and QuickClick both queue a press and a release and then step
 * two frames, but of different length. The text tests need no input: they build a TextBlock and
 * read its lines, size and fit.
 */
namespace VantorZorle.Engine.Tests;

public sealed class WidgetTests : AppTest
{
    static readonly TextStyle Style = new(32, Color.White);

    [Fact]
    public void ARowSharesItsSpareRoomAndFollowsChanges()
    {
        Widget fixedOne = new Widget().Sized(100, 40), filler = new Widget().Filling(), zoomed = new Widget().Sized(50).Zoomed(2);
        new Layer("").Holding(
            new Strip(Axis.Horizontal, 10).Holding(fixedOne, filler, zoomed).Sized(520, 120).Padded(10).At(Anchor.TopLeft));
        // Padding leaves 500 by 100. Two gaps of 10, the fixed 100 and the zoomed 2 x 50 leave 280
        // for the filler. Areas are given by their centre: from the canvas edge at -432, 10 + 100
        // + 10 + 140 leads to -172.
        Assert.Equal(new Area(new(-172, 708), new(280, 100)), filler.CanvasArea);
        Assert.Equal(new Area(new(28, 708), new(100, 100)), zoomed.CanvasArea);

        // A hidden widget gives up its gap too: 500 - 100 - 10 = 390, read here without a step.
        fixedOne.Active = false;
        Assert.Equal(390, filler.Size.X);
    }

    [Fact]
    public void EveryQuickClickArrivesButNotThroughACoverOrOnAGreyButton()
    {
        var clicks = 0;
        var button = new Button().Sized(100).Also(it => it.SetAction(() => clicks++));
        new Layer("").Holding(button);
        Click(times: 20);
        Assert.Equal(20, clicks);

        // First a blocking layer above takes the click, then the cover is gone but the button
        // itself is off; the count stays at 20 both times.
        var cover = new Layer("", order: 1).Blocking();
        Click();
        (cover.Active, button.Interactable) = (false, false);
        Click();
        Assert.Equal(20, clicks);
    }

    /// <summary>Two presses whose answers both come within a double click: what either brought is kept from the second clicks.</summary>
    [Fact]
    public void WhatEachOfTwoQuickPressesBroughtIsKeptFromTheirSecondClicks()
    {
        var clicks = new List<string>();
        var watches = new Dictionary<string, Ui.Watch>();
        Button At(string name, float x, int order)
        {
            var button = new Button().Sized(100).At(Anchor.Centre, x).Also(it => it.SetAction(() => clicks.Add(name)));
            new Layer(name, order).Holding(button);
            return button;
        }
        var popups = new[] { At("PopupA", -200, 1), At("PopupB", 200, 1) };
        // The popups lie over A and B and would take the first clicks if they were on.
        foreach (var popup in popups) popup.Active = false;
        // This replaces the action that At gave, so A and B never enter clicks. The watch is made
        // inside the press that it follows.
        At("A", -200, 0).SetAction(() => watches["A"] = Ui.WatchPress(null));
        At("B", 200, 0).SetAction(() => watches["B"] = Ui.WatchPress(null));
        foreach (var (popup, name) in popups.Zip(new[] { "A", "B" }))
        {
            QuickClick(new(name == "A" ? -200 : 200, 0));
            popup.Active = true;
            watches[name].Brought();
        }
        // These land on the popups within the double-click time of the presses that brought them,
        // and are dropped.
        QuickClick(new(-200, 0));
        QuickClick(new(200, 0));
        Assert.Empty(clicks);

        Step((int)MathF.Ceiling(Ui.DoubleClickSeconds / Frame));
        QuickClick(new(-200, 0));
        Assert.Equal(["PopupA"], clicks);
    }

    [Fact]
    public void DraggingAListScrollsItInsteadOfPressingItsButtons()
    {
        var clicked = false;
        var content = new Button().Sized(200, 1000).Also(it => it.SetAction(() => clicked = true));
        var list = new ScrollView(content).Sized(200);
        new Layer("").Holding(list);
        App.Input.QueuePress(new(0, -50));
        App.Input.QueueMove(new(0, 30));
        Step(2);
        // The content is 800 taller than the view, so a drag of 80 upwards moves it by a tenth,
        // from 1 at the top to 0.9.
        Assert.Equal(0.9f, list.NormalizedPosition, 0.001f);

        App.Input.QueueRelease(new(0, 30));
        App.Input.QueueWheel(-50);
        Step(30);
        Assert.Equal((false, 0), (clicked, list.NormalizedPosition));
    }

    [Fact]
    public void AFieldTakesTypingAndPastingUpToItsLength()
    {
        var field = new InputField(Style) { MaxLength = 6 }.Sized(300, 80);
        new Layer("").Holding(field);
        App.Device.Clipboard = "x\ny😀z";
        Click();
        App.Input.QueueText("가나다");
        // Left and Backspace delete 나 and leave the caret before 다. Of the pasted text the line
        // break is dropped, and x, y and the emoji, which counts as two, fill the length of 6, so
        // z is cut. The last Backspace takes the emoji whole.
        foreach (var key in new[] { Key.Left, Key.Backspace, Key.Paste, Key.Backspace }) App.Input.QueueKeyDown(key);
        Step(5);
        Assert.Equal("가xy다", field.Text);
    }

    /// <summary>
    /// Known tags vanish from the lines and need not be closed; an unknown tag stays as text, as
    /// does a known one when rich is false.
    /// </summary>
    [Theory]
    [InlineData("one two three", true, "one two|three")]
    [InlineData("<color=#FF0000>a</color>\n<size=20>b", true, "a|b")]
    [InlineData("a<b>", true, "a<b>")]
    [InlineData("<size=9>", false, "<size=9>")]
    public void TextWrapsAtSpacesAndObeysOnlyItsOwnTags(string text, bool rich, string lines)
    {
        var block = new TextBlock(text, Style with { Wraps = true, Rich = rich }, new(170, 1000));
        Assert.Equal(lines, string.Join('|', block.Lines));
    }

    /// <summary>A word that would stand alone on the last line takes the one before it along; a line that the text ends stays.</summary>
    [Theory]
    [InlineData("aaaa bbbb cccc d", "aaaa bbbb|cccc d")]
    [InlineData("aaaa bbbb cccc\nd", "aaaa bbbb cccc|d")]
    [InlineData("aaaa bbbb cccc 봐.", "aaaa bbbb|cccc 봐.")]
    public void NoWordIsLeftAloneOnTheLastLine(string text, string lines)
    {
        var left = Style with { Align = TextAlign.Left };
        // Exactly the width of three words, so that a fourth has to wrap.
        var width = new TextBlock("aaaa bbbb cccc", left, new(1000, 1000)).Size.X;
        var block = new TextBlock(text, left with { Wraps = true }, new(width, 1000));
        Assert.Equal(lines, string.Join('|', block.Lines));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TextShrinksIntoItsBox(bool wraps)
    {
        var block = new TextBlock("A rather long line of 글자", Style with { Wraps = wraps }, new(150, 50));
        Assert.True(block is { Fit: < 1, Size: { X: <= 151, Y: <= 51 } }, $"{block.Size}");
    }

    void Click(int times = 1)
    {
        for (var click = 0; click < times; click++) Click(default(Vector2));
    }

    void Click(Vector2 point)
    {
        App.Input.QueuePress(point);
        App.Input.QueueRelease(point);
        Step(2);
    }

    /// <summary>A click of a hand that is quick as a double click: frames of 20 ms.</summary>
    void QuickClick(Vector2 point)
    {
        App.Input.QueuePress(point);
        App.Input.QueueRelease(point);
        App.Step(0.02f);
        App.Step(0.02f);
    }
}
