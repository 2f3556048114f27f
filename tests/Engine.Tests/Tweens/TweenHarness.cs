using Engine.Hosting;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>An engine on a 0.02 s step with an empty scene loaded and linear tweens by default, for tweens driven by the frame loop.</summary>
internal static class TweenHarness
{
    public static EngineHarness Create()
    {
        var h = new EngineHarness(0.02f);
        h.Scenes.Register("T", _ => { });
        h.LoadScene("T");
        h.Step();
        h.Engine.Tweens.DefaultEase = Ease.Linear;
        return h;
    }
}
