/*
 * Times the tween stage alone, by calling Tweens.Step directly instead of stepping the whole host.
 * Setup spreads the tweens over six kinds, each on its own GameObject, and loops them with
 * SetLoops(-1), so none finishes and the load stays the same however often the benchmark repeats.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>One frame's tween stage with 500 tweens running (moves, scales, rotations, fades, values, shakes).</summary>
[MemoryDiagnoser]
public class TweenBench
{
    const int COUNT = 500;

    HeadlessHost mHost = null!;
    float mValue;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        Tweens.Warm(COUNT);
        for (int i = 0; i < COUNT; i++)
        {
            var obj = new GameObject("t" + i);
            // 500 is 83 * 6 + 2, so cases 0 and 1 get 84 tweens each and the others 83.
            switch (i % 6)
            {
                case 0: Tweens.LocalMoveY(obj.transform, -12f, 0.4f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: Tweens.Move(obj.transform, new Vector3(100, 200, 0), 0.8f).SetEase(Ease.OutCubic).SetLoops(-1); break;
                case 2: Tweens.Scale(obj.transform, 50f, 1.75f).SetLoops(-1); break;
                case 3: Tweens.Rotate(obj.transform, -359f, 2.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 4: Tweens.Fade(obj.AddComponent<QuadRenderer>(), 0f, 1f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo); break;
                // The tweens of this kind share the one mValue field, each reading and writing it.
                default: Tweens.Value(() => mValue, v => mValue = v, 1f, 0.5f, obj).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        mHost.Step(); // sets the frame's delta; every tween now runs on each stage
    }

    [Benchmark]
    public void StepFiveHundredTweens() => Tweens.Step();
}
