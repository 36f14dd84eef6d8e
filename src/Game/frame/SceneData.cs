namespace Game.Main;

/// <summary>A scene's settings record: entries split at ";", key and value at ",".</summary>
public class SceneData
{
    public DataPacket data;

    public SceneData(string text)
    {
        data = new DataPacket(text, ';', ',');
    }

    public DataPacket Data => data;
}
