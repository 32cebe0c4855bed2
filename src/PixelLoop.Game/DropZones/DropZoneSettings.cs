namespace PixelLoop.Game.DropZones;

/// <summary>
/// The template of each pad kind, by registered template name, for building levels: a level names a pad's kind and
/// the builder makes it from the template listed here. The running game never reads it.
/// </summary>
public sealed class DropZoneSettings
{
    public string colorPrefab = "";
    public string upgradePrefab = "";
    public string drawPrefab = "";
    public string incomePrefab = "";
    public string binPrefab = "";
    public string worldChangerPrefab = "";
    public string workerStationPrefab = "";
}
