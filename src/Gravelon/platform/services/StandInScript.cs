namespace Gravelon.Platform;

/// <summary>
/// The answers a test lines up for a stand-in, taken one per request in order; when none is lined
/// up the stand-in gives its default. Every answer goes out through <see cref="MainThread.Post"/>,
/// so it arrives in a later frame, never inside the call that asked.
/// </summary>
public sealed class StandInScript
{
    readonly Queue<StandInAnswer> mAnswers = new();

    public StandInAnswer defaultAnswer = StandInAnswer.Succeed;

    public void Enqueue(params StandInAnswer[] answers)
    {
        foreach (var a in answers) mAnswers.Enqueue(a);
    }

    public int pending => mAnswers.Count;

    public StandInAnswer Next() => mAnswers.Count > 0 ? mAnswers.Dequeue() : defaultAnswer;

    /// <summary>Posts the outcome of one request; a request that is never answered posts nothing.</summary>
    public void Answer(Action<StandInAnswer> outcome)
    {
        var answer = Next();
        if (answer == StandInAnswer.Never) return;
        MainThread.Post(() => outcome(answer));
    }
}
