namespace Battle.UI;

/// <summary>
/// The places of the hand. A new card takes the free one nearest the middle and keeps it, so none moves under the pointer.
/// </summary>
public sealed class HandRow : Widget
{
    const int Places = CardManager.MaxHand;
    const float Gap = 12;

    static readonly Skin Vacant = new Rounded(Theme.Outline.WithAlpha(0.22f), 24, Color.White.WithAlpha(0.3f), 3);

    readonly Widget?[] cards = new Widget?[Places];

    protected override Vector2 MeasureContent(float room) => HandCardView.Size with { X = Places * (HandCardView.Size.X + Gap) - Gap };

    protected override void OnChildrenChanged()
    {
        base.OnChildrenChanged();
        for (var place = 0; place < Places; place++)
            if (!Children.Contains(cards[place])) cards[place] = null;
        foreach (var card in Children.OfType<Widget>().Except(cards)) cards[Array.IndexOf(cards, null)] = card;
        foreach (var (place, card) in cards.Index()) card?.Offset = AreaOf(place).Centre;
    }

    protected override void Draw(Painter painter, Area area)
    {
        for (var place = 0; place < Places; place++) painter.Draw(Vacant, AreaOf(place));
    }

    /// <summary>Places are numbered from the middle outwards, right before left.</summary>
    static Area AreaOf(int place) => new(new((place + 1) / 2 * (place % 2 * 2 - 1) * (HandCardView.Size.X + Gap), 0), HandCardView.Size);
}
