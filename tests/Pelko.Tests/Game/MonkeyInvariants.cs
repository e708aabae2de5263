namespace Pelko.Tests.Game;

/// <summary>
/// What must hold after every frame of a monkey game, whatever the player did:
/// <list type="bullet">
/// <item>the saves agree with themselves: the total stars are the sum of the stars per level, each 0 to 3; the
/// sets open are those the stars reach; the selected finger and character are owned; no counter is negative;</item>
/// <item>the saves agree with what the monkey saw: the stars per level are the best results reported, and the
/// coins move by what those results pay (20, 45 or 75 for one, two or three stars, the difference on an
/// improvement) less the purchases reported, starting from the save's own figures;</item>
/// <item>the reports agree with the play: each tutorial event at most once per launch, every level outcome after a
/// start of that level, and the demonstration counts no attempt;</item>
/// <item>the drawing agrees with the finger: no dot counts as touched before the finger left the first; a run
/// keeps touch locked and ends on the level it was drawn on;</item>
/// <item>the screen agrees with the state: no drawing armed while the menu or a pop-up is up, the counters show
/// the saved coins and stars, and the calm game view shows the current level's number and no tutorial leftovers;</item>
/// <item>nothing is logged as an error.</item>
/// </list>
/// Each kind is reported once per launch; models are brought back in line after a report, so one fault does not
/// hide the next. The checks of each area live in their own class; this one runs them in order and counts.
/// </summary>
internal sealed class MonkeyInvariants
{
    private readonly SceneHarness h;
    private readonly HashSet<string> reported = [];
    private readonly List<MonkeyFault> found = [];
    private readonly MonkeyReportedPlay play;
    private readonly MonkeySaveInvariants saves;
    private readonly MonkeyDrawingInvariants drawing;
    private readonly MonkeyScreenInvariants screen;
    private int logSeen;
    private bool isFirstCheck = true;

    public MonkeyInvariants(SceneHarness harness, MonkeySave save)
    {
        h = harness;
        play = new MonkeyReportedPlay(harness, h.controller.levels.Count);
        saves = new MonkeySaveInvariants(harness, save, play);
        drawing = new MonkeyDrawingInvariants(harness);
        screen = new MonkeyScreenInvariants(harness);
    }

    /// <summary>Checks every invariant after a frame; the faults not reported before in this launch.</summary>
    public IReadOnlyList<MonkeyFault> Check(int frame, int action, bool inRecovery)
    {
        found.Clear();
        void Fail(string kind, string message, string qualifier)
        {
            if (reported.Add(kind))
            {
                found.Add(new MonkeyFault(kind + qualifier, message, frame, action, inRecovery));
            }
        }
        play.CheckReports((kind, message) => Fail(kind, message, ""));
        // What is wrong with the saves from the first frame of a launch on came with the save and was not repaired
        // by the load.
        saves.CheckSaves((kind, message) => Fail(kind, message, isFirstCheck ? " after the load" : ""));
        isFirstCheck = false;
        drawing.CheckDrawing((kind, message) => Fail(kind, message, ""));
        screen.CheckScreen((kind, message) => Fail(kind, message, ""));
        CheckLog((kind, message) => Fail(kind, message, ""));
        return found.ToArray();
    }

    private void CheckLog(Action<string, string> fail)
    {
        var entries = h.log.Entries;
        for (; logSeen < entries.Count; logSeen++)
        {
            if (entries[logSeen].Level == LogLevel.Error)
            {
                string message = entries[logSeen].Message;
                fail("error logged: " + string.Join(' ', message.Split(' ').Take(4)), message);
            }
        }
    }
}
