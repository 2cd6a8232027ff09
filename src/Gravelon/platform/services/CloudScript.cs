namespace Gravelon.Platform;

/// <summary>
/// The answers a test lines up for the local cloud backend, one per request in order: succeed
/// (<see cref="SUCCEED"/>), fail with an error code, or never answer (<see cref="NEVER"/>). With
/// none lined up a request does what the stored data says.
/// </summary>
public sealed class CloudScript
{
    public const int SUCCEED = 0;
    public const int NEVER = -1;

    readonly Queue<int> mAnswers = new();

    public void Enqueue(params int[] answers)
    {
        foreach (var a in answers) mAnswers.Enqueue(a);
    }

    public int pending => mAnswers.Count;

    public int Next() => mAnswers.Count > 0 ? mAnswers.Dequeue() : SUCCEED;
}
