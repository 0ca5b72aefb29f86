using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>Where a cloud save goes: the backend client's storage save under the player's id.</summary>
public interface ICloudSaveTarget
{
    void Save(string id, string data);
}

/// <summary>
/// Cloud save of the player state: fills a <see cref="GameData"/> from <see cref="MyObject"/>, logs its
/// JSON and hands it to the backend client (<see cref="CloudSave"/> when set, else the first live
/// component implementing <see cref="ICloudSaveTarget"/>).
/// </summary>
public sealed class DataManager : Component
{
    private static DataManager? instance;

    public MyObject myChar = null!;

    /// <summary>The scene's data manager; logs "Singleton == null" when there is none.</summary>
    public static DataManager? Instance =>
        Singleton.Checked(instance is { GameObject.IsDestroyed: false } live && live.Runtime == GameRuntime.Current ? live : null);

    /// <summary>The backend client to hand snapshots to; null looks for one among the live components.</summary>
    public ICloudSaveTarget? CloudSave { get; set; }

    /// <summary>Sends the current player state as a cloud snapshot.</summary>
    public void SaveData()
    {
        var data = CloudSnapshot.Capture(myChar);
        string json;
        try
        {
            json = ObjectToJson(data);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Cloud save refused: the snapshot holds a value JSON cannot carry ({e.Message})");
            return;
        }

        Log.Info(json);
        var target = CloudSave ?? Runtime.FindComponent<ICloudSaveTarget>();
        if (target is null)
        {
            Log.Warning("Cloud save: no backend client is running; the snapshot was not sent");
            return;
        }

        target.Save(myChar.ID, json);
    }

    public string ObjectToJson(object value) => GameDataJson.ToJson(value);

    /// <summary>The snapshot in <paramref name="json"/>, or null (with an error line) when it is not a valid snapshot.</summary>
    public GameData? JsonToObject(string json) => JsonToObject<GameData>(json);

    public T? JsonToObject<T>(string json)
        where T : class
    {
        if (GameDataJson.TryParse<T>(json, out var value, out var error))
        {
            return value;
        }

        Log.Error($"Snapshot refused, nothing was changed: not valid JSON of a {typeof(T).Name} ({error})");
        return null;
    }

    protected override void OnCreate()
    {
        instance = this;
        myChar = MyObject.myChar;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
