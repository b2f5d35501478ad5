/*
 * Forwards advert calls to the shared SimulatedMaxKit, which is looked up anew on each call. The
 * rectangle methods first pass their unit id through Valid, and a refused id ends the call there
 * with a warning.
 */
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>The rectangle bridge the adapter calls by the plugin's method names; here it reaches the simulated kit.</summary>
public static class MyMaxSdkAndroid
{
    const string LOG_TAG = "[MyMaxSdkAndroid]: ";

    static SimulatedMaxKit Kit => SimulatedMaxKit.Instance;

    /// <summary>
    /// Takes no part in the id check: null or an empty array becomes an empty string, while "a" and
    /// "b" become "a,b".
    /// </summary>
    public static void InitializeSdk(string[]? adUnitIds) =>
        Kit.InitializeSdk(adUnitIds is { Length: > 0 } ? string.Join(",", adUnitIds) : "", "");

    public static void CustomCreateMRec(string? adUnitIdentifier)
    {
        if (!Valid(adUnitIdentifier, "create MREC")) return;
        Log.Debug(LOG_TAG + "CustomCreateMRec() @ AdUnitId: " + adUnitIdentifier);
        Kit.CreateMRec(adUnitIdentifier);
    }

    public static void CustomUpdateMRecPosition(string? adUnitIdentifier, float width, int centerX, int centerY)
    {
        if (!Valid(adUnitIdentifier, "update MREC")) return;
        Log.Debug(LOG_TAG + "CustomUpdateMRecPosition() @ AdUnitId: " + adUnitIdentifier + ", width: " + width + ", centerX: " + centerX + ", centerY: " + centerY);
        Kit.UpdateMRecPosition(adUnitIdentifier, width, centerX, centerY);
    }

    public static void ShowMRec(string? adUnitIdentifier)
    {
        if (Valid(adUnitIdentifier, "show MREC")) Kit.ShowMRec(adUnitIdentifier);
    }

    public static void HideMRec(string? adUnitIdentifier)
    {
        if (Valid(adUnitIdentifier, "hide MREC")) Kit.HideMRec(adUnitIdentifier);
    }

    /// <summary>
    /// Refuses only null and the empty string, so an id of spaces still reaches the kit. The action
    /// text just completes the warning.
    /// </summary>
    static bool Valid(string? id, string action)
    {
        if (!string.IsNullOrEmpty(id)) return true;
        Log.Warning(LOG_TAG + "no advert unit id to " + action);
        return false;
    }
}
