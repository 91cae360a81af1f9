using System.Globalization;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Level;
using Tick = Lifeline.Engine.Core.Wait;

namespace Lifeline.Game.Hud;

/// <summary>
/// The level's countdown: whole seconds of game time, shown as minutes, a colon and two-digit
/// seconds; at 0:00 it hands over to the time offer of the level controller.
/// </summary>
public class Timer : Script
{
    public Text TimerText = null!;
    public float Minutes;
    public float Seconds;
    public SceneObject? TimesUpDialog;
    public LevelManage? lm;

    // The label is rewritten only when the time changed, so the frame step allocates nothing
    // while a second runs.
    private string? _written;
    private float _writtenMinutes = float.NaN;
    private float _writtenSeconds = float.NaN;

    protected override void OnEnable()
    {
        // Switching the countdown back on is also how a revive offer resumes the game.
        Time.TimeScale = 1;
        lm = FindScript<LevelManage>();
    }

    protected override void Start() => StartSequence(Wait());

    protected override void Update() => WriteTime();

    private void WriteTime()
    {
        var label = TimerText;
        if (_written != null && ReferenceEquals(label.Value, _written)
            && Minutes.Equals(_writtenMinutes) && Seconds.Equals(_writtenSeconds))
        {
            return;
        }
        string text = label.Value;
        if (ClockTexts.Whole(Minutes, Seconds) is { } whole)
        {
            text = whole;
        }
        else
        {
            if (Seconds < 10)
            {
                text = Format(Minutes) + ":0" + Format(Seconds);
            }
            if (Seconds > 9)
            {
                text = Format(Minutes) + ":" + Format(Seconds);
            }
        }
        label.Value = text;
        _written = text;
        _writtenMinutes = Minutes;
        _writtenSeconds = Seconds;
    }

    // Each tick starts the next one from inside its own last step, so two steps take turns and
    // the countdown makes no new object a second.
    private readonly TickStep _tickA, _tickB;

    public Timer()
    {
        _tickA = new TickStep(this);
        _tickB = new TickStep(this);
    }

    /// <summary>One tick sequence: a second of game time, then one tick.</summary>
    public IEnumerator<Tick> Wait()
    {
        if (_tickA.TryBegin())
        {
            return _tickA;
        }
        if (_tickB.TryBegin())
        {
            return _tickB;
        }
        return OneTick();
    }

    // A further tick while both steps run (a revive while a second is still counting).
    private IEnumerator<Tick> OneTick()
    {
        yield return Tick.For(1);
        CountDown();
    }

    public void CountDown()
    {
        float m = Minutes;
        float s = Seconds;
        if (s <= 0)
        {
            Seconds = 60;
            Minutes = m - 1;
        }
        if (Minutes >= 0)
        {
            Seconds -= 1;
        }
        if (Minutes <= 0 && Seconds <= 0)
        {
            // No further tick: the count stands at 0:00 until the offer revives it.
            lm!.RewardedVideoDialogueShow(LevelManage.TimeOffer);
            // The offer switches this script off before its next frame step, which would leave
            // the label one second short of the 0:00 the player is told about.
            WriteTime();
            return;
        }
        StartSequence(Wait());
    }

    /// <summary>Starts the ticking again after the time offer granted fresh time.</summary>
    public void revive() => StartSequence(Wait());

    public void StopTimer()
    {
        Minutes = 0;
        Seconds = 0;
    }

    public void MinusMinute() => Minutes -= 1;

    public void MinusSeconds() => Seconds -= 1;

    private IEnumerator<Tick> delay()
    {
        yield return Tick.For(2);
    }

    internal static string Format(float number) => number.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// One tick as a step that is used again: a second of game time, then the count down. Free again
/// once its sequence let go of it (ended or stopped).
/// </summary>
internal sealed class TickStep(Timer timer) : IEnumerator<Tick>
{
    private const int Free = 0, Ready = 1, Waiting = 2, Done = 3;

    private int _state = Free;

    public Tick Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    public bool TryBegin()
    {
        if (_state != Free)
        {
            return false;
        }
        _state = Ready;
        return true;
    }

    public bool MoveNext()
    {
        switch (_state)
        {
            case Ready:
                _state = Waiting;
                Current = Tick.For(1);
                return true;
            case Waiting:
                // Done before the count down, which starts the next tick on the other step.
                _state = Done;
                timer.CountDown();
                return false;
            default:
                return false;
        }
    }

    public void Dispose() => _state = Free;

    public void Reset() => throw new NotSupportedException();
}

/// <summary>The countdown's readings of whole minutes and seconds, "4:05", each made once.</summary>
public static class ClockTexts
{
    private const int MaxMinutes = 60;
    // A row of sixty seconds for each minute shown, made when that minute first shows.
    private static readonly string?[]?[] Texts = new string?[MaxMinutes][];

    /// <summary>Makes the readings of every second up to <paramref name="minutes"/> now, so no tick makes one.</summary>
    public static void Warm(float minutes)
    {
        int most = (int)Math.Clamp(MathF.Floor(float.IsFinite(minutes) ? minutes : 0), 0, MaxMinutes - 1);
        for (int m = 0; m <= most; m++)
        {
            for (int s = 0; s < 60; s++)
            {
                Whole(m, s);
            }
        }
    }

    /// <summary>The reading for whole minutes and seconds in range, or null for any other pair.</summary>
    public static string? Whole(float minutes, float seconds)
    {
        if (float.IsNegative(minutes) || float.IsNegative(seconds) || minutes >= MaxMinutes || seconds >= 60 || minutes != MathF.Floor(minutes) || seconds != MathF.Floor(seconds))
        {
            return null;
        }
        int m = (int)minutes, s = (int)seconds;
        var row = Texts[m] ??= new string?[60];
        return row[s] ??= Timer.Format(minutes) + (s < 10 ? ":0" : ":") + Timer.Format(seconds);
    }
}
