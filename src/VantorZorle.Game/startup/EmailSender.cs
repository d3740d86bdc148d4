/*
 * Opens a mail draft to the support address with the client version already in its body.
 */
namespace VantorZorle.Game;

/// <summary>The support button.</summary>
public static class EmailSender
{
    public static void OnClickEvent()
    {
        var settings = GameSettings.Current;
        // Escaped because spaces, line breaks or an ampersand would break the mailto query.
        var subject = EscapeURL("버그 리포트 / 기타 문의사항");
        var body = EscapeURL($"이 곳에 내용을 작성해주세요.\n\n\n\n________Client Ver : {settings.Version}\n\n________");
        Links.Open($"mailto:{settings.SupportAddress}?subject={subject}&body={body}");
    }

    public static string EscapeURL(string url) => Uri.EscapeDataString(url);
}
