using Tessel.MVC;

namespace Dunehop;

/// <summary>The coin bank: owns "Score.txt" and reads the banked balance.</summary>
public sealed class GetScore_StoreScore : View<ApplicationGameManager>
{
    private string path = "";

    public int CollectedCoins;

    protected override void OnCreated()
    {
        path = Runtime.DataDirectory + "/Score.txt";
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(Runtime.DataDirectory);
            File.WriteAllText(path, "0\n");
        }
    }

    public int WroteFromFile_Score()
    {
        using var reader = new StreamReader(path);
        CollectedCoins = int.TryParse(reader.ReadLine(), out var coins) ? coins : 0;
        return CollectedCoins;
    }
}
