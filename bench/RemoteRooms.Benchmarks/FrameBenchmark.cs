/*
 * Times one host step over behaviours, coroutines and tweens that never finish. Setup creates them
 * all, steps 120 frames and then checks the live counts, so a run cannot quietly measure a smaller
 * scene. Frame adds no work of its own, which leaves the cost of the host's step alone.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// One frame of a busy scene: 1,000 behaviours with an Update, 200 routines that wait a frame or a cached time,
/// 2,000 looping tweens. Goal: no allocation per frame and well under a millisecond.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmark
{
    private GameHost _host = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void Update() => Angle += 90f * Time.deltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One shared instance serves all timed waiters, so a yield creates no new wait object; the
        /// untimed ones yield null and resume on the next frame.
        /// </summary>
        private static readonly WaitForSeconds Short = new(0.05f);
        public int Steps;

        public IEnumerator Run(bool timed)
        {
            while (true)
            {
                Steps++;
                yield return timed ? Short : null;
            }
        }
    }

    private sealed class Pulse
    {
        public float value = 1f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("spinner " + i);
            go.AddComponent<Spinner>();
            if (i < 200)
            {
                var w = go.AddComponent<Waiter>();
                w.StartCoroutine(w.Run(timed: i % 2 == 0));
            }
            if (i < 500) go.transform.TweenScale(new Vector3(1.2f), 0.3f + i % 7 * 0.05f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 1500; i++)
        {
            var p = new Pulse();
            // The target is passed in as an argument, so the static lambdas capture nothing and
            // need no closure per tween.
            Tweens.To(p, static x => x.value, static (x, v) => x.value = v, 0.8f, 0.25f + i % 5 * 0.1f)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart)
                .SetEase((Ease)(i % 12));
        }
        // Warm up: starts, first steps, lists grown to size.
        _host.Step(120);
        // 500 scale tweens plus 1,500 value tweens, all looping without end (-1), so a different
        // count means some were not started or were dropped.
        if (_host.World.Tweens.ActiveCount != 2000) throw new InvalidOperationException("expected 2000 tweens");
        if (_host.World.Routines.RunningCount != 200) throw new InvalidOperationException("expected 200 routines");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
