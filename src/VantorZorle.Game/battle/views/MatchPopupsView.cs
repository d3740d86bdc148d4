using static VantorZorle.Game.Kit;

namespace Battle.UI;

/// <summary>Builds what interrupts a match: its settings, and the wait for an absent opponent.</summary>
public static class MatchPopupsView
{
    /// <summary>Above the tutorial's dialogue, which must never stand between the player and the way out.</summary>
    public const int Order = Depth.Loading + 20;

    public static SettingUI_Battle Settings()
    {
        SettingUI_Battle settings = null!;
        void Close() => settings.Close();
        var window = Popup("MatchSettings", Close,
            Column(24,
                Icon("Flag", 144),
                Paragraph(Loc.Text("SurrenderInfo")),
                Button("Surrender", Tone.Danger).Wide(400).Out(out var surrender)).Wide(),
            Column(24,
                Icon("Skip", 144),
                Paragraph(Loc.Text("SkipTutorialInfo")),
                Button("SkipTutorial", Tone.Other).Wide(400).Out(out var skip)).Wide(),
            Button("KeepPlaying", Tone.Main, Close).Wide(400));
        return settings = new Layer("MatchSettings", Order).Holding(Modal(out var popup, window, Close))
            .Add(new SettingUI_Battle { PopupController = popup, SurrenderButton = surrender, SkipButton = skip });
    }

    public static PauseUI Pause()
    {
        var window =
            Popup("OpponentAway", null, Spinner(176), Heading("", Theme.Huge).Out(out var count), Paragraph(Loc.Text("OpponentAwayInfo")));
        return new Layer("Pause", Depth.Popup).Holding(Modal(out var popup, window)).Add(new PauseUI(popup, count));
    }
}
