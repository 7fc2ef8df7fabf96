using System.Collections;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Shortest fade of the report line when its time is computed from the text.</summary>
    public const float MinReportSeconds = 1.5f;

    /// <summary>Shortest fade of the warning line when its time is computed from the text.</summary>
    public const float MinWarningSeconds = 1.0f;

    /// <summary>Characters read per second when a fade time is computed from a text's length.</summary>
    public const float ReadingCharsPerSecond = 15f;

    /// <summary>
    /// Puts what Drummel says on the report line. The empty text says nothing (the line keeps what it shows), "X"
    /// blanks the line; a negative <paramref name="fadeDelay"/> fades over the text's reading time (at least 1.5 s),
    /// 0 keeps the line until it is replaced.
    /// </summary>
    public void AddToReport(string txt, float fadeDelay)
    {
        if (string.IsNullOrEmpty(txt)) return;
        string shown = txt == "X" ? " " : txt;
        var line = TextAt(0);
        if (line is not null) line.Content = shown;
        float duration = fadeDelay < 0f ? ReadingTime(shown, MinReportSeconds) : fadeDelay;
        FadeOf(line)?.StartFade(duration, SceneFunctions.GetColorVals("WHT"));
    }

    /// <summary>
    /// Puts a system notice on the warning line, unchanged (the empty text clears it); a negative
    /// <paramref name="fadeDelay"/> fades over the text's reading time (at least 1 s), 0 keeps it.
    /// </summary>
    public void ShowWarning(string txt, float fadeDelay)
    {
        txt ??= "";
        var line = TextAt(1);
        if (line is not null) line.Content = txt;
        float duration = fadeDelay < 0f ? ReadingTime(txt, MinWarningSeconds) : fadeDelay;
        FadeOf(line)?.StartFade(duration, SceneFunctions.GetColorVals("GME_BLU"));
    }

    /// <summary>Seconds a text stays readable: its length over 15 characters a second, at least <paramref name="minimum"/>.</summary>
    public static float ReadingTime(string txt, float minimum) => MathF.Max(txt.Length / ReadingCharsPerSecond, minimum);

    /// <summary>Timed routine: <see cref="AddToReport"/> after <paramref name="msgDelay"/> seconds.</summary>
    public IEnumerator DelayReport(string txt, float fadeDelay, float msgDelay)
    {
        yield return Wait.Seconds(msgDelay);
        AddToReport(txt, fadeDelay);
    }

    /// <summary>
    /// Timed routine: shows story message <paramref name="mDx"/> after <paramref name="inTme"/> seconds, once per
    /// game. Whether it was shown is tested before the wait.
    /// </summary>
    public IEnumerator ShowMessage(int mDx, float inTme)
    {
        if (mDx < 0 || mDx >= GmeMsgs.shown.Count) yield break;
        if (GmeMsgs.shown[mDx]) yield break;
        yield return Wait.Seconds(inTme);
        if (mDx >= GmeMsgs.msgTxt.Count) yield break;
        AddToReport(GmeMsgs.msgTxt[mDx], -1f);
        GmeMsgs.shown[mDx] = true;
    }

    /// <summary>Shows the player's compass facing ("N", "NE", … "NW") on the HUD's "FacingTxt".</summary>
    public void SetFacingInd(string msg)
    {
        var text = SceneFunctions.GetChildObject(PnlPlrUI, "FacingTxt")?.GetComponent<Text>();
        if (text is not null) text.Content = msg;
    }

    private Text? TextAt(int index)
    {
        if (index < 0 || index >= GmeTxt.Length) return null;
        var t = GmeTxt[index];
        return t.IsAlive() ? t : null;
    }

    private static FadeIt? FadeOf(Text? line) => line?.GetComponent<FadeIt>();
}
