using System.Text.Json;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>JSON options of the SDK-key plaintext: public fields by their exact names.</summary>
internal static class KeysJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };
}
