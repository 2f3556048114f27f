if (args.Length == 0 || args.Contains("physics", StringComparer.OrdinalIgnoreCase))
    Bench.PhysicsBench.Run();
