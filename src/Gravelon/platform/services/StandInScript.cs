namespace Gravelon.Platform;

/// <summary>
/// The answers a test lines up for a stand-in, taken one per request in order; when none is lined
/// up the stand-in gives its default.
/// </summary>
public class StandInScript<TAnswer>
{
    readonly Queue<TAnswer> mAnswers = new();

    public TAnswer defaultAnswer;

    public StandInScript(TAnswer defaultAnswer) => this.defaultAnswer = defaultAnswer;

    public void Enqueue(params TAnswer[] answers)
    {
        foreach (var a in answers) mAnswers.Enqueue(a);
    }

    public int pending => mAnswers.Count;

    public TAnswer Next() => mAnswers.Count > 0 ? mAnswers.Dequeue() : defaultAnswer;
}

/// <summary>
/// The script of a stand-in whose requests succeed, fail, are cancelled or never answered. Every
/// answer goes out through <see cref="MainThread.Post"/>, so it arrives in a later frame, never
/// inside the call that asked.
/// </summary>
public sealed class StandInScript : StandInScript<StandInAnswer>
{
    public StandInScript() : base(StandInAnswer.Succeed) { }

    /// <summary>Posts the outcome of one request; a request that is never answered posts nothing.</summary>
    public void Answer(Action<StandInAnswer> outcome)
    {
        var answer = Next();
        if (answer == StandInAnswer.Never) return;
        MainThread.Post(() => outcome(answer));
    }
}
