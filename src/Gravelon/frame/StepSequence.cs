namespace Gravelon;

/// <summary>
/// A timeline of waits, eased value steps and callbacks, advanced by its owner with the frame's
/// game time. Time that runs past the end of one step goes on into the next, so the steps keep to
/// their total time whatever the frame length. A callback that throws ends the sequence.
/// </summary>
internal sealed class StepSequence
{
    const double EPSILON = 1e-6;

    readonly struct Step
    {
        public readonly double duration;
        public readonly Action<float>? progress;
        public readonly Action? action;

        public Step(double duration, Action<float>? progress, Action? action)
        {
            this.duration = duration;
            this.progress = progress;
            this.action = action;
        }
    }

    readonly List<Step> mSteps = new();
    int mIndex;
    double mTimeInStep;
    double mLastTime;
    bool mKilled;

    /// <summary>A sequence whose clock starts at the given game time.</summary>
    public StepSequence(double startTime) { mLastTime = startTime; }

    public bool isComplete => mKilled || mIndex >= mSteps.Count;

    public StepSequence Wait(double seconds) { mSteps.Add(new Step(seconds, null, null)); return this; }

    public StepSequence Call(Action action) { mSteps.Add(new Step(0, null, action)); return this; }

    /// <summary>A step of the given length that reports its eased progress from 0 to 1.</summary>
    public StepSequence Tween(double seconds, Action<float> progress, Func<float, float>? ease = null)
    {
        ease ??= OutQuad;
        mSteps.Add(new Step(seconds, t => progress(ease(t)), null));
        return this;
    }

    public void Kill() => mKilled = true;

    /// <summary>Moves the timeline on to the given game time.</summary>
    public void AdvanceTo(double time)
    {
        double seconds = time - mLastTime;
        mLastTime = time;
        if (seconds > 0) Advance(seconds);
    }

    /// <summary>Moves the timeline on by the given seconds, running every step reached.</summary>
    public void Advance(double seconds)
    {
        double left = seconds;
        while (!isComplete)
        {
            var step = mSteps[mIndex];
            if (step.action != null)
            {
                mIndex++;
                try { step.action(); }
                catch { mKilled = true; throw; }
                continue;
            }
            double remaining = step.duration - mTimeInStep;
            if (left + EPSILON < remaining)
            {
                mTimeInStep += left;
                step.progress?.Invoke((float)(mTimeInStep / step.duration));
                return;
            }
            left = Math.Max(0, left - remaining);
            step.progress?.Invoke(1f);
            mIndex++;
            mTimeInStep = 0;
        }
    }

    /// <summary>The game's default easing of fades: fast at first, slowing to the end.</summary>
    public static float OutQuad(float t) => t * (2f - t);
}
