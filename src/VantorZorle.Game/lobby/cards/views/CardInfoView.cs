/*
 * Lays out the detail popup of a battler card, and the tag buttons that pair a skill tag with its
 * explanation. Build creates the BattlerCardInfoPopup component first, lets the widgets fill its
 * fields as the tree is put together, and attaches it with With at the end. Layout stays here
 * while the component keeps the references, so names, levels and numbers start empty and are to be
 * written through those fields.
 */
namespace MainScean;

static class CardInfoView
{
    public static Widget Build(Action close)
    {
        // StatusesValue must already have room for three labels, because the tree below writes to
        // indexes 0, 1 and 2 for HP, ATK and ATKSPEED.
        var info = new BattlerCardInfoPopup();
        return Kit.Popup(Kit.Title(null, out info.NameText), close,
            Kit.Row(24,
                info.Outline = Kit.Overlay(
                    new FigureView().Sized(312).Out(out info.Face),
                    info.LevelUpAnimation = new Burst("Up", reach: 300).Hidden()).Sized(320, 344),
                Kit.Column(16,
                    Kit.Heading("", 56).Out(out info.LevelText),
                    Kit.Gauge(out info.CardCountNum).Out(out info.CardCountBar),
                    Kit.Row(8,
                        info.GradeUI = Kit.Tag(Kit.Heading("", Theme.Small).Out(out info.GradeText), Theme.Other),
                        info.JobUI = Kit.Tag(Kit.Heading("", Theme.Small).Out(out info.JobText), Theme.Raised)),
                    info.VantorUI = Kit.Row(12,
                        Kit.Picture(null, 80).Out(out info.vantorFace),
                        Kit.Heading("", Theme.Body).Out(out info.vantorName))).Wide()),
            Kit.Row(8,
                Stat("HP", "Heart", out info.StatusesValue[0]),
                Stat("ATK", "Sword", out info.StatusesValue[1]),
                Stat("ATKSPEED", "Speed", out info.StatusesValue[2])),
            Kit.Inset(Kit.Paragraph().Out(out info.SkillInfo), info.TagButtons = Kit.Row(8)).Padded(24),
            Kit.Paragraph().Colored(Theme.Main).Out(out info.LockRankText),
            Kit.Paragraph("", Theme.Small).Colored(Theme.Main).Out(out info.UseLockText),
            Kit.Paragraph("", Theme.Small).Colored(Theme.QuietText).Named("LevelUpHint").Out(out info.LevelUpHint),
            Kit.Row(24,
                Kit.Button("LevelUp", Tone.Confirm, info.UpGradeButtonApply, Kit.Column(-4,
                        Kit.Heading(Loc.Text("LevelUp"), Theme.Body),
                        Kit.Row(8, Kit.Icon("Gold", 40), Kit.Heading("", Theme.Body).Out(out info.UpgradeGoldText))))
                    .Sized(320, 120).Out(out info.UpgradeButton),
                Kit.Button("Use", Tone.Main, info.Use).Tall(120).Out(out info.UseButton))).Named("BattlerCardInfo").With(info);
    }

    /// <summary>
    /// Gives the button a null action and hangs the explanation box on it, leaving the
    /// Characterinfo_SkillTagButton component to work with both.
    /// </summary>
    public static Widget SkillTag(string tag, string explanation)
    {
        var hint = new Characterinfo_SkillTagButton();
        hint.InfoBox = Kit.Overlay(Kit.Paragraph("", Theme.Small).Out(out hint.InfoText)).Named("TagInfo")
            .Skinned(new Rounded(Theme.Outline, 20, Theme.Main)).Padded(20, 8).Sized(400, 128).Floating(Anchor.Top, 0, 136);
        var button = Kit.Button("Tag", Tone.Quiet, null,
            Kit.Row(8, Kit.Icon("Question", 36), hint.IconName = Kit.Heading("", Theme.Small)));
        // SetUIData comes last, so that InfoBox, InfoText and IconName are assigned before the tag
        // and its explanation arrive.
        button.Tall(72).Holding(hint.InfoBox).Add(hint).SetUIData(tag, explanation);
        return button;
    }

    /// <summary>
    /// Assigns the out label in the middle of the expression, so the caller keeps the empty value
    /// label while the translated name above it stays fixed.
    /// </summary>
    static Widget Stat(string key, string icon, out Label value) =>
        Kit.Row(8, Kit.Icon(icon, 60), Kit.Column(-4, Kit.Note(Loc.Text(key)), value = Kit.Heading("", 36)).Wide())
            .Skinned(new Well(Theme.Inset)).Padded(12).Wide();
}
