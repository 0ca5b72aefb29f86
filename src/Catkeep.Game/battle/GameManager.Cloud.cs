using Catkeep.Backend.Contracts;
using Catkeep.Engine;
using Catkeep.Game.Services;

namespace Catkeep.Game.Battle;

/// <summary>
/// The cloud copy of the player state, from the settings' save and load buttons: the snapshot goes up
/// with the cloud version this device last saved or loaded; a newer copy in the cloud refuses it, and
/// the player chooses which copy to keep. A downloaded copy is checked whole before anything is applied,
/// then the game restarts from the logo scene.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>UI texts of the cloud save and load.</summary>
    public const int NotLoggedInAlarm = 89;
    public const int CloudSavedText = 92;
    public const int CloudLoadedText = 93;
    public const int ServerFailedAlarm = 177;
    public const int CloudLoadQuestionText = 194;
    public const int CloudStaleQuestionText = 460;
    public const int CloudNoSaveAlarm = 461;
    public const int CloudUnreadableAlarm = 462;

    /// <summary><see cref="okType"/> of the load question: yes loads the cloud copy.</summary>
    public const int OkTypeCloudLoad = 2;

    /// <summary><see cref="okType"/> of the stale-save question: yes keeps this device's state, no offers the cloud copy.</summary>
    public const int OkTypeStaleSave = 3;

    /// <summary>The cloud version a stale save was refused against (what keeping this device's state overwrites).</summary>
    public long staleCloudVersion;

    /// <summary>A cloud save or load is waiting for its answer (a second press sends nothing).</summary>
    public bool cloudBusy;

    /// <summary>The save button: alarm 89 before the login, else the snapshot goes up from the device's cloud version.</summary>
    public void SaveToCloud() => SaveToCloud(myChar.cloudVersion);

    /// <summary>The load question's yes: alarm 89 before the login, else the cloud copy is fetched and applied.</summary>
    public void LoadFromCloud()
    {
        if (!myChar.backendReady)
        {
            OnAlarm(NotLoggedInAlarm, false);
            return;
        }

        if (cloudBusy)
        {
            return;
        }

        cloudBusy = true;
        serverManager.Load(myChar.ID, CloudLoadReply);
    }

    /// <summary>The answer to a cloud save: popup 92, the which-copy question for a newer cloud copy, else alarm 177.</summary>
    public void CloudSaveReply(ServerReply<StorageSaveReply> reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        cloudBusy = false;
        if (reply.Ok)
        {
            OnOkPopup(false, CloudSavedText, 0);
        }
        else if (reply.State == "stale_version" && reply.CurrentVersion is { } current)
        {
            staleCloudVersion = current;
            OnOkPopup(true, CloudStaleQuestionText, OkTypeStaleSave);
        }
        else
        {
            OnAlarm(ServerFailedAlarm, false);
        }
    }

    /// <summary>
    /// The answer to a cloud load: the copy is checked whole (every member, each of its type); a copy
    /// that fails changes nothing. A good one is applied, its version kept, and popup 93 restarts the game.
    /// </summary>
    public void CloudLoadReply(ServerReply<StorageLoadReply> reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        cloudBusy = false;
        if (reply.Value is not { } stored)
        {
            OnAlarm(reply.State == "no_save" ? CloudNoSaveAlarm : ServerFailedAlarm, false);
            return;
        }

        if (!SnapshotReader.TryRead(stored.Value, out var data, out var error))
        {
            Log.Error($"Cloud load refused, nothing was changed: {error}");
            OnAlarm(CloudUnreadableAlarm, false);
            return;
        }

        myChar.cloudVersion = stored.Version;
        myChar.SaveCloudVersion();
        OnOkPopup(false, CloudLoadedText, 1);
        LoadData(data);
        Log.Info($"Cloud load applied (version {stored.Version})");
    }

    /// <summary>Case "save_btn".</summary>
    private void CloudSaveButton() => SaveToCloud();

    /// <summary>Case "load_btn": the question whose yes loads.</summary>
    private void CloudLoadButton() => OnOkPopup(true, CloudLoadQuestionText, OkTypeCloudLoad);

    /// <summary>"yes_btn" for the cloud questions; false when <see cref="okType"/> is not one of them.</summary>
    private bool CloudYes()
    {
        switch (okType)
        {
            case OkTypeCloudLoad:
                TurnOff(OkPopupPanel);
                LoadFromCloud();
                return true;
            case OkTypeStaleSave:
                // Keep this device's state: save again over the newer copy the player has been shown.
                TurnOff(OkPopupPanel);
                SaveToCloud(staleCloudVersion);
                return true;
            default:
                return false;
        }
    }

    /// <summary>"no_btn" for the stale-save question: offer the cloud copy instead (asking once more, as a load does).</summary>
    private bool CloudNo()
    {
        if (okType != OkTypeStaleSave)
        {
            return false;
        }

        TurnOff(OkPopupPanel);
        OnOkPopup(true, CloudLoadQuestionText, OkTypeCloudLoad);
        return true;
    }

    private void SaveToCloud(long baseVersion)
    {
        if (!myChar.backendReady)
        {
            OnAlarm(NotLoggedInAlarm, false);
            return;
        }

        if (cloudBusy)
        {
            return;
        }

        string json;
        try
        {
            json = GameDataJson.ToJson(CloudSnapshot.Capture(myChar));
        }
        catch (ArgumentException e)
        {
            Log.Error($"Cloud save refused: the snapshot holds a value JSON cannot carry ({e.Message})");
            OnAlarm(CloudUnreadableAlarm, false);
            return;
        }

        cloudBusy = true;
        serverManager.Save(json, baseVersion, CloudSaveReply);
    }

    /// <summary>The first-frame backend step: a cloud load has just been applied (the flag is cleared), and the login runs (once per process).</summary>
    private void StartBackend()
    {
        if (myChar.nowLoad)
        {
            serverManager.Init();
            myChar.nowLoad = false;
        }

        serverManager.BackendLogin();
    }
}
