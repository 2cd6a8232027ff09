/*
 * Runs tweens and sequences on the test host frame by frame and checks values, callbacks and
 * handles at known times. A test makes objects and tweens first, then steps the host and reads the
 * result; Steps(n) stands for n times FRAME seconds. Errors logged on the way do not stop a test
 * by themselves, so the constructor adds a listener that collects them in mLog, and tests about
 * lost objects or callbacks assert that it stayed empty.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Eight frames make one second; the step counts in the tests rest on this value.
    /// </summary>
    const double FRAME = 0.125; // exact in binary, so times add up exactly

    /// <summary>
    /// A colour target that draws nothing, so a test can read back what a fade wrote through the
    /// interface.
    /// </summary>
    sealed class Tint : Behaviour, IColorTarget
    {
        public Color tweenColor { get; set; } = Color.white;
    }

    /// <summary>
    /// Texts of logged errors and exceptions; warnings and plain messages are not kept.
    /// </summary>
    readonly List<string> mLog = new();

    public TweenTests()
    {
        host.frameSeconds = FRAME;
        EngineLog.messageReceived += (m, _, type) => { if (type is LogType.Exception or LogType.Error) mLog.Add(m); };
    }

    public override void Dispose()
    {
        // The log event is static, so a listener left on it would outlive this test and go on
        // filling its list.
        EngineLog.ClearListeners();
        base.Dispose();
    }

    [Fact]
    public void SequenceFiresAnInsertedCallbackAtItsTime()
    {
        var obj = new GameObject("picture");
        var fired = new List<double>();
        Vector3 startOfMove = default;
        // The callback is due at 0.5 s, the move runs from 0.625 to 1.625 s, and the appended
        // callback follows at the end, 1.625 s.
        var seq = Tweens.Sequence(obj);
        seq.InsertCallback(0.5f, () => { fired.Add(Time.time); obj.transform.localPosition = new Vector3(150, 0, 0); });
        // The move must read its starting point when it begins. Read at creation it would be zero,
        // and the object would not travel at all.
        seq.Insert(0.625f, Tweens.LocalMove(obj.transform, Vector3.Zero, 1f).SetEase(Ease.Linear)
            .OnStart(() => startOfMove = obj.transform.localPosition));
        seq.AppendCallback(() => fired.Add(Time.time));

        host.Steps(3);
        Assert.Empty(fired);
        host.Steps(1);
        Assert.Equal(new[] { 0.5 }, fired);
        host.Steps(1);
        Assert.Equal(new Vector3(150, 0, 0), startOfMove); // the move starts where the callback put it
        host.Steps(4);
        // Nine frames are 1.125 s, half a second into the move from 150 to 0.
        Assert.Equal(75f, obj.transform.localPosition.X, 3);
        host.Steps(4);
        Assert.Equal(new[] { 0.5, 1.625 }, fired);
        Assert.Equal(Vector3.Zero, obj.transform.localPosition);
        Assert.False(seq.isActive);
        Assert.Empty(mLog);
    }

    [Fact]
    public void ASequenceGoesOnWhenOneOfItsTweensLosesItsObjectAndCompletesInOrderWhenKilled()
    {
        var keep = new GameObject("keep");
        var lose = new GameObject("lose");
        var calls = new List<string>();
        var seq = Tweens.Sequence()
            .Insert(0f, Tweens.LocalMoveX(lose.transform, 10f, 1f))
            .Insert(0f, Tweens.LocalMoveX(keep.transform, 10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => calls.Add("a"))
            .AppendCallback(() => calls.Add("b"))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("c"))
            .OnComplete(() => calls.Add("done"));
        // The moves end at 1 s, where "b" is due, and the interval adds half a second before "c".
        Assert.Equal(1.5f, seq.totalDuration);
        host.Steps(1);
        Engine.Destroy(lose);
        // With the first step this makes 0.5 s: the remaining object is half way and "a" has run
        // at 0.25 s.
        host.Steps(3);
        Assert.Equal(5f, keep.transform.localPosition.X);
        Assert.Equal(new[] { "a" }, calls);
        // Completing runs the callbacks still due in their order of time, then OnComplete. "a" has
        // had its turn and is not called again.
        seq.Kill(complete: true);
        Assert.Equal(new[] { "a", "b", "c", "done" }, calls);
        Assert.Equal(10f, keep.transform.localPosition.X);
        Assert.Empty(mLog);
    }

    [Fact]
    public void ALoopingSequenceRunsItsCallbacksOncePerLoop()
    {
        var obj = new GameObject();
        int calls = 0;
        var seq = Tweens.Sequence(obj)
            .Append(Tweens.LocalMoveY(obj.transform, 5f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        host.Steps(5); // 0.625 s: two loops done, half way through the third
        Assert.Equal(2, calls);
        Assert.Equal(2.5f, obj.transform.localPosition.Y, 4);
        host.Steps(1);
        // The sixth frame is 0.75 s, the end of the third loop of 0.25 s.
        Assert.Equal(3, calls);
        Assert.False(seq.isActive);
    }

    /// <summary>
    /// One loop lasts four frames. Yoyo ends at the start after an even number of loops and at the
    /// target after an odd one; Incremental adds 10 a loop, so three end at 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void LoopsEndWhereTheirTypeSays(LoopType type, int loops, float end)
    {
        var obj = new GameObject();
        var t = Tweens.LocalMoveX(obj.transform, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type);
        host.Steps(3);
        // Three of the first loop's four frames, which go the same way for all loop types.
        Assert.Equal(7.5f, obj.transform.localPosition.X, 4);
        host.Steps(4 * loops - 3);
        Assert.Equal(end, obj.transform.localPosition.X, 4);
        Assert.False(t.isActive);
    }

    [Fact]
    public void YoyoLoopReturnsToItsStartHalfwayThroughEachRoundTrip()
    {
        var obj = new GameObject();
        obj.transform.localPosition = new Vector3(0, 40, 0);
        // -1 loops without end. A leg takes four frames, so the indices 3, 7 and 11 below are the
        // turning points.
        Tweens.LocalMoveY(obj.transform, 28f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        var seen = new List<float>();
        for (int i = 0; i < 12; i++) { host.Step(); seen.Add(obj.transform.localPosition.Y); }
        Assert.Equal(28f, seen[3], 4);
        Assert.Equal(40f, seen[7], 4);
        Assert.Equal(28f, seen[11], 4);
        Assert.All(seen, y => Assert.InRange(y, 28f, 40f));
    }

    [Fact]
    public void IncrementalRotationTurnsOnFromWhereEachLoopEnded()
    {
        var obj = new GameObject();
        var spin = Tweens.Rotate(obj.transform, -359f, 2.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.Steps(40); // 5 s
        // Twenty frames a loop make two loops of -359. The angle is not wrapped into one turn, or
        // this would read differently.
        Assert.Equal(-718f, obj.transform.localRotation, 3);
        spin.Kill();
        host.Steps(4);
        Assert.Equal(-718f, obj.transform.localRotation, 3);
    }

    [Fact]
    public void TweenOfADestroyedObjectStopsWithoutError()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        bool completed = false;
        var tint = child.AddComponent<Tint>();
        // Three kinds of ties to the doomed objects: a move of the child's transform, a fade of
        // the tree under the parent, and a free value bound to the child by its last argument.
        var move = Tweens.LocalMoveX(child.transform, 10f, 1f).OnComplete(() => completed = true);
        var fade = Tweens.FadeTree(parent, 0f, 1f).OnComplete(() => completed = true);
        var value = Tweens.Value(() => 0f, _ => { }, 1f, 1f, child).OnComplete(() => completed = true);
        host.Steps(2);
        Engine.Destroy(parent);
        // 2.5 s is well past the 1 s durations, so a tween that had lived on would have completed
        // by now.
        host.Steps(20);
        Assert.False(move.isActive);
        Assert.False(fade.isActive);
        Assert.False(value.isActive);
        Assert.False(completed);
        Assert.Equal(0, Tweens.runningCount);
        Assert.Empty(mLog);
        Assert.True(tint.isDestroyed);
    }

    /// <summary>
    /// Shakes a new object with a freshly seeded random source and returns its first four positions
    /// and, last, the one after the shake. It steps by 1/60 s instead of FRAME; 34 steps are about
    /// 0.57 s, beyond the duration of 0.375 s.
    /// </summary>
    static List<Vector3> RunShake(HeadlessHost host, int seed)
    {
        UniformRandom.current = new SeededUniformRandom(seed);
        var obj = new GameObject();
        obj.transform.position = new Vector3(100, 200, 0);
        Tweens.Shake(obj.transform, 0.375f, new Vector3(15, 3, 0), 100, 90f, false, true);
        var positions = new List<Vector3>();
        for (int i = 0; i < 4; i++) { host.Step(1.0 / 60); positions.Add(obj.transform.position); }
        for (int i = 0; i < 30; i++) host.Step(1.0 / 60);
        positions.Add(obj.transform.position);
        return positions;
    }

    [Fact]
    public void ShakeRepeatsExactlyWithTheSameSeedAndEndsWhereItStarted()
    {
        var first = RunShake(host, 7);
        var second = RunShake(host, 7);
        var other = RunShake(host, 8);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        Assert.Equal(new Vector3(100, 200, 0), first[^1]);
        // A shake that never moved would also repeat exactly and end at its start, so movement is
        // checked separately.
        Assert.Contains(first.Take(4), p => p != new Vector3(100, 200, 0));
        // The strength bounds the offset on each axis: 100 -/+ 15, 200 -/+ 3, and none in z.
        Assert.All(first, p => { Assert.InRange(p.X, 85f, 115f); Assert.InRange(p.Y, 197f, 203f); Assert.Equal(0f, p.Z); });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void UnscaledTweensRunWhileGameTimeIsScaledOrStopped(float timeScale)
    {
        var a = new GameObject();
        var b = new GameObject();
        var tint = a.AddComponent<Tint>();
        bool called = false;
        Time.timeScale = timeScale;
        Tweens.LocalMoveX(a.transform, 10f, 1f).SetEase(Ease.Linear).SetUnscaled();
        Tweens.LocalMoveX(b.transform, 10f, 1f).SetEase(Ease.Linear);
        Tweens.Fade(tint, 0f, 0.5f).SetUnscaled();
        Tweens.DelayedCall(0.75f, () => called = true).SetUnscaled();
        // One second of real time, but only timeScale seconds of game time, so the scaled move
        // gets to 5 at 0.5 and stays at 0 when time stands still.
        host.Steps(8);
        Assert.Equal(10f, a.transform.localPosition.X);
        Assert.Equal(10f * timeScale, b.transform.localPosition.X, 4);
        Assert.Equal(0f, tint.tweenColor.a);
        Assert.True(called);
    }

    [Fact]
    public void KillCompletesOnlyWhenAsked()
    {
        var obj = new GameObject();
        int started = 0, completed = 0;
        var flight = Tweens.Move(obj.transform, new Vector3(50, 60, 0), 0.8f).SetDelay(0.5f)
            .OnStart(() => started++).OnComplete(() => completed++);
        host.Steps(2); // still waiting for its delay
        // Completing a tween that is still waiting runs OnStart as well as OnComplete, so code
        // that pairs the two stays in balance.
        flight.Kill(complete: true);
        Assert.Equal((1, 1), (started, completed));
        Assert.Equal(new Vector3(50, 60, 0), obj.transform.position);
        flight.Kill(complete: true); // a spent handle does nothing
        Assert.Equal(1, completed);

        var other = Tweens.LocalMoveX(obj.transform, 9f, 1f).OnComplete(() => completed++);
        host.Steps(1);
        // A plain Kill leaves the value where it is and does not call OnComplete.
        other.Kill();
        host.Steps(10);
        Assert.Equal(1, completed);
        Assert.NotEqual(9f, obj.transform.localPosition.X);
    }

    [Fact]
    public void AStaleHandleNeverTouchesTheTweenThatReusedItsState()
    {
        var obj = new GameObject();
        var finger = Tweens.LocalMoveY(obj.transform, -12f, 0.25f);
        host.Steps(3); // ends and goes back to the pool
        Assert.False(finger.isActive);
        var next = Tweens.LocalMoveX(obj.transform, 5f, 1f).SetEase(Ease.Linear);
        // The state behind this old handle may now belong to the new tween, which must still reach
        // its target.
        finger.Kill();
        host.Steps(8);
        Assert.Equal(5f, obj.transform.localPosition.X);
        Assert.False(next.isActive);
    }

    [Fact]
    public void AKeptFadeRestartsWithItsDelay()
    {
        var obj = new GameObject();
        var tint = obj.AddComponent<Tint>();
        int ends = 0;
        // Without SetAutoKill(false) the tween would be spent at its end and could not be
        // restarted. Delay and fade together take 0.75 s, or six frames.
        var fade = Tweens.Fade(tint, 0f, 0.5f).SetDelay(0.25f).SetEase(Ease.InQuad).SetAutoKill(false).OnComplete(() => ends++);
        host.Steps(6);
        Assert.Equal(0f, tint.tweenColor.a);
        Assert.True(fade.isComplete);
        tint.tweenColor = Color.white;
        fade.Restart();
        host.Steps(2);
        // The restart waits through the 0.25 s delay again, so the white set above is still
        // untouched after two frames.
        Assert.Equal(1f, tint.tweenColor.a);
        host.Steps(4);
        Assert.Equal(0f, tint.tweenColor.a);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void ColourTreeTweensEveryRendererAndTargetBelowTheObject()
    {
        var root = new GameObject("overlay");
        var quad = root.AddComponent<QuadRenderer>();
        var child = new GameObject("inner", root.transform);
        var tint = child.AddComponent<Tint>();
        // The inactive child must be coloured as well.
        child.SetActive(false);
        quad.color = Color.clear;
        Tweens.ColorTree(root, Color.black, 0.5f);
        host.Steps(2);
        Assert.InRange(quad.color.a, 0.5f, 0.9f); // out-quad by default: three quarters at half time
        host.Steps(2);
        Assert.Equal(Color.black, quad.color);
        Assert.Equal(Color.black, tint.tweenColor);
    }

    [Fact]
    public void ARendererFadesAndFadesStopWithIt()
    {
        var obj = new GameObject("number");
        var quad = obj.AddComponent<QuadRenderer>();
        var fade = Tweens.Fade(quad, 0f, 1f).SetDelay(0.375f).SetEase(Ease.InQuad);
        host.Steps(3);
        Assert.Equal(1f, quad.color.a);
        host.Steps(4);
        // Three frames of delay, then half of the fade: in-quad gives 0.5 x 0.5 = 0.25, so alpha
        // is 1 - 0.25.
        Assert.Equal(0.75f, quad.color.a, 5);
        Assert.Equal((1f, 1f, 1f), (quad.color.r, quad.color.g, quad.color.b));
        // Destroys the component alone; its game object lives on, and the fade must still stop.
        Engine.Destroy(quad);
        host.Steps(8);
        Assert.False(fade.isActive);
        Assert.Empty(mLog);
    }

    [Fact]
    public void ATweenMadeDuringAFrameCountsTimeFromTheNextFrame()
    {
        var obj = new GameObject();
        var maker = obj.AddComponent<Maker>();
        // Maker starts its tween inside this frame, whose 0.125 s must not be counted. The next
        // four frames are then its full 0.5 s.
        host.Step();
        Assert.Equal(0f, obj.transform.localPosition.X);
        host.Steps(4);
        Assert.Equal(10f, obj.transform.localPosition.X);
        Assert.True(maker.done);
    }

    sealed class Maker : Behaviour
    {
        public bool done;
        bool mMade;

        public override void Tick()
        {
            // Tick runs every frame, so the flag keeps it to a single tween.
            if (mMade) return;
            mMade = true;
            Tweens.LocalMoveX(transform, 10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);
        }
    }

    /// <summary>
    /// Worked values: in-out-cubic at 0.75 is 1 - 4 x 0.25³ = 0.9375, in-out-quad at 0.25 is 2 x
    /// 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    public void EasingsHaveTheirShape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }
}
