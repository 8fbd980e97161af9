namespace Dunehop;

/// <summary>The unlock file: which cars the player owns.</summary>
public sealed partial class ApplicationGameManager
{
    public const string UnlockFileName = "Unlocked.txt";

    public void GetUnlockedCar(string pathToFetch)
    {
        _ = pathToFetch;
        GetDetailsInString = File.ReadAllText(path);
        SplitDetails = GetDetailsInString.Split(' ');
        unlockCars();
    }

    public void SetUnlockPathOrWrite(string UnlockedCarPath, string ToWrite)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UnlockedCarPath)!);
        File.AppendAllText(UnlockedCarPath, ToWrite + " ");
    }

    public void unlockCars()
    {
        foreach (var token in SplitDetails)
        {
            if (token == "2")
            {
                CarIsUnlocked2 = true;
            }
        }
    }
}
