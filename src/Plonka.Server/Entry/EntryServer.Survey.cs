/*
 * Builds both survey pages in memory from one table of questions: the form, and the thanks that
 * follow it. AnswerAsync routes /survey/{id} and /survey/{id}/done here, and the form's own action
 * leads from the first to the second. The id has to be a positive number but picks no questions:
 * it is just carried along in the path. Nothing is kept between the two requests.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Plonka.Server.Entry;

// The questionnaire of the player survey, which the client shows in its web view. Answers go nowhere but the page:
// taking part is what the game server rewards.
sealed partial class EntryServer
{
    /// <summary>
    /// A question's position gives its field name, q0 to q2, so reordering renames the fields. The
    /// texts are plain here and are HTML-encoded as they are written out.
    /// </summary>
    private static readonly (string English, string Chinese, string[] Choices)[] Questions =
    [
        ("How much do you enjoy the battles?", "你有多喜欢对战？", ["1", "2", "3", "4", "5"]),
        ("Which part do you play most?", "你最常玩哪一部分？", ["Season / 赛季", "Planets / 星球", "Events / 活动"]),
        (
            "Would you tell a friend about the game?",
            "你会向朋友推荐这款游戏吗？",
            ["Yes / 会", "Maybe / 也许", "No / 不会"]
        ),
    ];

    private static Task SendSurvey(HttpResponse response, string idText, bool isAnswered)
    {
        // The parsed number, not the text from the path, goes into the form's action, so it needs
        // no encoding there. "0", "-3" and "abc" all get 404.
        if (!int.TryParse(idText, out var id) || id <= 0)
            return Refuse(response, StatusCodes.Status404NotFound);

        var page = new StringBuilder(
            """
            <!doctype html><html><head><meta charset="utf-8"><meta name="viewport" content="width=device-width">
            <title>Plonka</title><style>
            body{margin:0;font:20px sans-serif;background:linear-gradient(#241a66,#6a3fc4);color:#f3efff;padding:24px}
            fieldset{border:3px solid #1b1440;border-radius:18px;background:#f3efff;color:#1b1440;margin:0 0 18px}
            button{font:bold 22px sans-serif;background:#ffa81e;border:3px solid #1b1440;border-radius:16px;padding:12px 32px}
            </style></head><body>
            """
        );
        if (isAnswered)
            page.Append("<h1>Thank you! / 谢谢！</h1><p>You may go back to the game. / 你可以返回游戏了。</p>");
        else
        {
            page.Append($"<h1>Player survey / 玩家问卷</h1><form action=\"/survey/{id}/done\" method=\"get\">");
            foreach (var (index, (english, chinese, choices)) in Questions.Index())
            {
                page.Append(
                    $"<fieldset><legend>{WebUtility.HtmlEncode(english)}<br>{WebUtility.HtmlEncode(chinese)}</legend>"
                );
                // The choices of one question share a name, so the browser lets one of them be
                // picked at a time.
                foreach (var choice in choices)
                    page.Append(
                        $"<label><input type=\"radio\" name=\"q{index}\" value=\"{WebUtility.HtmlEncode(choice)}\"> {WebUtility.HtmlEncode(choice)}</label><br>"
                    );
                page.Append("</fieldset>");
            }
            page.Append("<button type=\"submit\">Send / 提交</button></form>");
        }
        // The length counts UTF-8 bytes, not characters: 谢 is one character but three bytes.
        var bytes = Encoding.UTF8.GetBytes(page.Append("</body></html>").ToString());
        (response.ContentType, response.ContentLength) = ("text/html; charset=utf-8", bytes.Length);
        return response.Body.WriteAsync(bytes).AsTask();
    }
}
