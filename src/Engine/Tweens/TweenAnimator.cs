using Engine.Objects;

namespace Engine.Tweens;

/// <summary>
/// A designer's animation component: a list of tweens, each under a string id, played and rewound by id. Each
/// tween is built the first time its id is played and kept (not auto-killed), so a rewind puts its target back
/// and the next play runs it again from the start. <see cref="Completed"/> is raised whenever one of them
/// completes. The tweens are killed with the component.
/// </summary>
public sealed class TweenAnimator : Behaviour
{
    private readonly List<Entry> _entries = new();

    /// <summary>Raised each time one of the component's tweens completes.</summary>
    public event Action? Completed;

    /// <summary>The tweens held, in the order they were added.</summary>
    public int Count => _entries.Count;

    /// <summary>Adds a tween under <paramref name="id"/>; <paramref name="build"/> makes it (its completion
    /// callback is replaced by the component's).</summary>
    public TweenAnimator Add(string id, Func<Tween> build)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(build);
        _entries.Add(new Entry(id, build));
        return this;
    }

    /// <summary>True when a tween is held under <paramref name="id"/>.</summary>
    public bool Has(string id)
    {
        foreach (var e in _entries)
        {
            if (e.Id == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays the tweens under <paramref name="id"/>: one already playing goes on, a paused or rewound one
    /// resumes, a completed one restarts. Returns how many it set playing.</summary>
    public int PlayById(string id)
    {
        var n = 0;
        foreach (var e in _entries)
        {
            if (e.Id != id)
            {
                continue;
            }

            var t = e.Tween;
            if (!Tween.IsAlive(t))
            {
                t = e.Tween = Build(e);
                t.Play();
            }
            else if (t!.IsComplete)
            {
                t.Restart();
            }
            else if (!t.IsPlaying)
            {
                t.Play();
            }

            n++;
        }

        return n;
    }

    /// <summary>Rewinds the tweens under <paramref name="id"/> to their start (targets back), paused. Returns how many.</summary>
    public int RewindById(string id)
    {
        var n = 0;
        foreach (var e in _entries)
        {
            if (e.Id == id && Tween.IsAlive(e.Tween))
            {
                e.Tween!.Rewind();
                n++;
            }
        }

        return n;
    }

    /// <summary>True while a tween under <paramref name="id"/> is playing.</summary>
    public bool IsPlaying(string id)
    {
        foreach (var e in _entries)
        {
            if (e.Id == id && e.Tween is { IsPlaying: true } && Tween.IsAlive(e.Tween))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnDestroy()
    {
        foreach (var e in _entries)
        {
            e.Tween?.Kill();
            e.Tween = null;
        }
    }

    private Tween Build(Entry e)
    {
        var t = e.Build();
        t.SetAutoKill(false).OnComplete(RaiseCompleted);
        return t;
    }

    private void RaiseCompleted() => Completed?.Invoke();

    private sealed class Entry(string id, Func<Tween> build)
    {
        public string Id { get; } = id;

        public Func<Tween> Build { get; } = build;

        public Tween? Tween { get; set; }
    }
}
