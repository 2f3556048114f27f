using Zarn.ZarnToolKit.Runtime;

// Authoring command for the encrypted SDK-key text.
//   encrypt <keys.json> [--cipher <file>]   prints the key text for {"name": "key", ...}
//   names <keytext-file> [--cipher <file>]  prints the key names a key text holds (never the keys)
// The cipher comes from the environment variables ZARN_SDK_KEY_AES_KEY / ZARN_SDK_KEY_AES_IV when both
// are set, else from the cipher file (default: config/sdk-key-cipher.json).
return SdkKeyCommand.Run(args, Console.Out, Console.Error);

internal static class SdkKeyCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length < 2 || (args[0] != "encrypt" && args[0] != "names"))
        {
            error.WriteLine("usage: SdkKeyTool encrypt <keys.json> [--cipher <file>] | names <keytext-file> [--cipher <file>]");
            return 2;
        }
        var cipherPath = "config/sdk-key-cipher.json";
        for (var i = 2; i + 1 < args.Length; i++)
        {
            if (args[i] == "--cipher")
                cipherPath = args[i + 1];
        }
        var cipher = SdkKeyCipherSettings.FromEnvironment()
            ?? (File.Exists(cipherPath) ? SdkKeyCipherSettings.Parse(File.ReadAllText(cipherPath)) : null);
        if (cipher is null || !cipher.IsValid)
        {
            error.WriteLine("No valid cipher setting (environment variables or " + cipherPath + ").");
            return 1;
        }
        try
        {
            var input = File.ReadAllText(args[1]).Trim();
            if (args[0] == "encrypt")
                output.WriteLine(SdkKeyAuthoring.CreateKeyText(SdkKeyAuthoring.ReadPlainKeys(input), cipher));
            else
                foreach (var name in SdkKeyAuthoring.ListNames(input, cipher))
                    output.WriteLine(name);
            return 0;
        }
        catch (SdkKeyTextException e)
        {
            error.WriteLine("Cannot " + args[0] + ": " + e.Message + ".");
            return 1;
        }
        catch (IOException e)
        {
            error.WriteLine("Cannot read " + args[1] + ": " + e.Message);
            return 1;
        }
    }
}
