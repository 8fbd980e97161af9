using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>Writing a car file: one line "ENGINE NITRO".</summary>
public sealed partial class ChooseCar
{
    /// <summary>Writes a car file's one line; the old content is replaced in one step, never left empty. False when it could not be written.</summary>
    public bool SetDataInFileOfCarSpecs(string CarEnineCapacity, string NitroSpeed, string FileToFind)
    {
        var written = WriteCarFile(CarEnineCapacity, NitroSpeed, FileToFind);
        written?.Keep();
        return written is not null;
    }

    /// <summary>Writes a car file's one line and keeps the old content until the caller keeps or undoes the change; null when it could not be written.</summary>
    public PendingReplace? WriteCarFile(string CarEnineCapacity, string NitroSpeed, string FileToFind)
    {
        Runtime.Log.Info("file_url: " + FileToFind);
        return WriteIn(CarEnineCapacity, NitroSpeed, FileToFind);
    }

    /// <summary>Empties a car file. Purchases no longer call it: the rewrite replaces the content in one step.</summary>
    public void ResetFileData(string CarFilePath) => PlatformServices.For(Runtime).Files.Replace(CarFilePath, "");

    private PendingReplace? WriteIn(string CarEnineCapacity, string NitroSpeed, string FileToFind) =>
        PlatformServices.For(Runtime).Files.ReplaceUndoably(FileToFind, CarFileText.Format(CarEnineCapacity, NitroSpeed));
}
