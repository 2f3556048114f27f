using Bench;

// Each benchmark prints its own figures; name some to run only those.
if (args.Length == 0 || args.Contains("tweens"))
{
    TweenBench.Run();
}
