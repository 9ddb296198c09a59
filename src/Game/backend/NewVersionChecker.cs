/*
 * Posts the app's bundle id to the backend and compares the build number in the reply with the
 * app's own. StartCheckingNewVersion runs the request as a routine, which hands a successful reply
 * to ReadAnswer, where both result flags are set. Nothing is called back: callers read IsChecking,
 * IsNewVersionChecked and HasNewVersionOnStore to learn the result.
 */
using System.Collections;
using System.Globalization;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix.SDK;

/// <summary>Asks the backend for the newest build number, so the level host can offer an update.</summary>
public class NewVersionChecker : SingletonBehavior<NewVersionChecker>
{
    public const string UPDATER_API = "rc/build";
    public const string TAG = "[NewVersionChecker]";
    public const int UPDATER_TIMEOUT = 5;

    private bool isNewVersionChecked;
    private Routine? checking;
    private bool hasNewBuildVersion;

    /// <summary>
    /// Tests IsRunning as well as null, so a routine object that has ended does not block the next
    /// check.
    /// </summary>
    public bool IsChecking => checking is { IsRunning: true };

    public bool HasNewVersionOnStore => hasNewBuildVersion;

    /// <summary>A valid answer arrived in this run; no further checks run then.</summary>
    public bool IsNewVersionChecked => isNewVersionChecked;

    /// <summary>Starts a check unless one runs or a valid answer was already received in this run.</summary>
    public void StartCheckingNewVersion(GameInfo gameInfo)
    {
        if (IsChecking || isNewVersionChecked) return;
        checking = StartRoutine(CheckingNewVersion(gameInfo));
    }

    /// <summary>
    /// Clears the result but leaves isNewVersionChecked set, so after a valid answer no new check
    /// in this run can set it again.
    /// </summary>
    public void ResetChecker() => hasNewBuildVersion = false;

    private IEnumerator CheckingNewVersion(GameInfo gameInfo)
    {
        var body = new VersionData { bundleId = gameInfo.bundleId ?? "", platform = "android" };
        using (var request = BackendRequest.Post(gameInfo, UPDATER_API, body, UPDATER_TIMEOUT, TAG))
        {
            if (request is not null)
            {
                yield return request.Send();
                var outcome = BackendRequest.Judge(request);
                if (outcome == RequestOutcome.Error) Logger.Error("Error: " + request.error, Logger.TAG);
                else if (outcome == RequestOutcome.Success) ReadAnswer(gameInfo, request.text);
            }
        }
        checking = null;
    }

    private void ReadAnswer(GameInfo gameInfo, string body)
    {
        try
        {
            var reply = FieldJson.FromJson<ResponseData>(body);
            var message = reply?.message ?? "";
            Logger.Info("Response data: " + body + " vs data: " + message, TAG);
            // Both numbers must parse before either flag changes. With own build "120", the reply
            // "121" reports an update and "120" reports none, yet both count as checked; "1.2"
            // does not parse, so a later call may ask again.
            if (message.Length == 0
                || !int.TryParse(gameInfo.buildNumber, NumberStyles.Integer, CultureInfo.InvariantCulture, out var own)
                || !int.TryParse(message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var newest))
                return;
            isNewVersionChecked = true;
            hasNewBuildVersion = own < newest;
        }
        catch (System.Text.Json.JsonException e)
        {
            Logger.Error(e.Message, TAG);
        }
    }
}
