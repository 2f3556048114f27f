/// <summary>Writes the line of a remote value that could not be read or converted (a plain helper, not an exception type).</summary>
public class RemoteValueException
{
    /// <summary>Logs "[className] incorrect Id message id: id" to the toolkit logger.</summary>
    public static void Show(string className, Exception e, string id) =>
        Zarn.ZarnToolKit.Runtime.ZarnGamesLoger.DebugLog("[" + className + "] incorrect Id " + e.Message + " id: " + id);
}
