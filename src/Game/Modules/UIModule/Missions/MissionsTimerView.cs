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

    /// <summary>"{hours}h {minutes}m {seconds}s" of the time left, whole days counted in the hours; "0h 0m 0s" once it has passed.</summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        if (left.TotalSeconds < 1)
            return "0h 0m 0s";
        return $"{(long)left.TotalHours}h {left.Minutes}m {left.Seconds}s";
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
                _text.Content = FormatTimeLeft(_reloadTime - Clock.Now);
            yield return wait;
        }
    }
}
