using System.Collections;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Engine.UI;
using ZarnGames.Scripts.Missions;

namespace ZarnGames.Modules.UIModule.Missions;

/// <summary>The time left to the next missions renewal, refreshed once a second while the view is enabled.</summary>
public class MissionsTimerView : Behaviour
{
    /// <summary>The stored next renewal time (the missions controller's asset).</summary>
    public StringVariable? _varTimeMissionReload;

    /// <summary>Where the time left is shown.</summary>
    public Text? _text;

    /// <summary>The renewal time last parsed from the stored text.</summary>
    public DateTime _reloadTime;

    private Routine? _refresh;
    private readonly char[] _buffer = new char[40];

    /// <summary>"{hours}h {minutes}m {seconds}s" of the time left, whole days counted in the hours; "0h 0m 0s" once it has passed.</summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        Span<char> text = stackalloc char[40];
        return new string(text[..FormatTimeLeft(left, text)]);
    }

    /// <summary>Writes <see cref="FormatTimeLeft(TimeSpan)"/>'s text into <paramref name="into"/> (room for 40 characters) and returns its length.</summary>
    public static int FormatTimeLeft(TimeSpan left, Span<char> into)
    {
        if (left.TotalSeconds < 1)
        {
            "0h 0m 0s".AsSpan().CopyTo(into);
            return 8;
        }

        var n = Append(into, (long)left.TotalHours, 'h');
        into[n++] = ' ';
        n += Append(into[n..], left.Minutes, 'm');
        into[n++] = ' ';
        return n + Append(into[n..], left.Seconds, 's');
    }

    // A number and its unit letter; number formatting with a provider would box.
    private static int Append(Span<char> into, long value, char unit)
    {
        value.TryFormat(into, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        into[written] = unit;
        return written + 1;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_varTimeMissionReload is not null)
        {
            _varTimeMissionReload.Changed += OnReloadTimeChanged;
            OnReloadTimeChanged(_varTimeMissionReload.Value);
        }
        _refresh = StartRoutine(Refresh());
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_varTimeMissionReload is not null)
            _varTimeMissionReload.Changed -= OnReloadTimeChanged;
        if (_refresh is not null)
            StopRoutine(_refresh);
        _refresh = null;
    }

    private void OnReloadTimeChanged(string text)
    {
        if (MissionsController.TryParseReloadTime(text, out var time))
            _reloadTime = time;
    }

    private IEnumerator Refresh()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            if (_text is not null)
                _text.SetContent(_buffer.AsSpan(0, FormatTimeLeft(_reloadTime - Clock.Now, _buffer)));
            yield return wait;
        }
    }
}
