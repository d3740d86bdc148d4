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
        Assert.Equal(new Area(new(-172, 708), new(280, 100)), filler.CanvasArea);
        Assert.Equal(new Area(new(28, 708), new(100, 100)), zoomed.CanvasArea);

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

        var cover = new Layer("", order: 1).Blocking();
        Click();
        (cover.Active, button.Interactable) = (false, false);
        Click();
        Assert.Equal(20, clicks);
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
        foreach (var key in new[] { Key.Left, Key.Backspace, Key.Paste, Key.Backspace }) App.Input.QueueKeyDown(key);
        Step(5);
        Assert.Equal("가xy다", field.Text);
    }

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
        for (var click = 0; click < times; click++)
        {
            App.Input.QueuePress(default);
            App.Input.QueueRelease(default);
        }
        Step(2 * times);
    }
}
