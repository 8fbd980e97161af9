using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>Writing a car file: one line "ENGINE NITRO".</summary>
public sealed partial class ChooseCar
{
    /// <summary>Writes a car file's one line; the old content is replaced in one step, never left empty.</summary>
    public void SetDataInFileOfCarSpecs(string CarEnineCapacity, string NitroSpeed, string FileToFind)
    {
        Runtime.Log.Info("file_url: " + FileToFind);
        WriteIn(CarEnineCapacity, NitroSpeed, FileToFind);
    }

    /// <summary>Empties a car file. Purchases no longer call it: the rewrite replaces the content in one step.</summary>
    public void ResetFileData(string CarFilePath) => PlatformServices.For(Runtime).Files.Replace(CarFilePath, "");

    private void WriteIn(string CarEnineCapacity, string NitroSpeed, string FileToFind) =>
        PlatformServices.For(Runtime).Files.Replace(FileToFind, CarFileText.Format(CarEnineCapacity, NitroSpeed));
}
