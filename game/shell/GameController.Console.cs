using System.Globalization;
using Tessel.Engine.Platform;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>
/// The developer console: a panel of device details and a panel that overwrites the banked coins. The space bar
/// opens it (see the control loop); its buttons switch panels, close it or write the coin count.
/// </summary>
public sealed partial class GameController
{
    public const string RefusedCoinsText = "Whole numbers only, from -2147483648 to 2147483647";

    /// <summary>Where the console says why it refused the coin text; scene-configured.</summary>
    public Label? CoinRefusal;

    public void showDevStats()
    {
        if (!InDevelopedMode)
        {
            return;
        }

        var model = app!.model!;
        GetDevInfo();
        model.DevelopMenuRecentHolder?.SetActive(true);
        model.HackUtilitiesMenu?.SetActive(false);
        model.DevelopMenuRecentHolder = model.StarterScreen;
    }

    public void showHackMenu()
    {
        if (!InDevelopedMode)
        {
            return;
        }

        var model = app!.model!;
        model.DevelopMenuRecentHolder?.SetActive(false);
        model.HackUtilitiesMenu?.SetActive(true);
        model.DevelopMenuRecentHolder = model.HackUtilitiesMenu;
    }

    public void CloseDeveloperConsole()
    {
        var model = app!.model!;
        model.DevelopMenuRecentHolder = null;
        model.DeveloperConsole?.SetActive(false);
        InDevelopedMode = false;
    }

    /// <summary>Writes the entered coin count to the coin bank and goes to the main menu; the next game shows it.</summary>
    public void WriteDeveloperAllowedData()
    {
        var model = app!.model!;
        var text = model.Coin?.Text ?? "";
        if (text.Length == 0)
        {
            return;
        }

        // The bank holds one 32-bit whole number; anything else would spoil the next read of it.
        if (Int32Text.Parse(text, out _) != Int32TextStatus.Parsed)
        {
            ShowCoinRefusal();
            return;
        }

        app.view?._getScore_storeScore?.WriteIntoFile_Score(text);

        // Written from the pause overlay the fade would wait for the clock forever.
        Runtime.Time.TimeScale = 1f;
        Initiate.Fade(Runtime, "Splash", Initiate.Black, 1f);
    }

    /// <summary>Shows the refusal of text the coin bank cannot hold.</summary>
    public void ShowCoinRefusal()
    {
        if (CoinRefusal is { } refusal)
        {
            refusal.Text = RefusedCoinsText;
            refusal.Object.SetActive(true);
        }
    }

    private void GetDevInfo()
    {
        var model = app!.model!;
        var device = PlatformServices.For(Runtime).Device;
        if (model.SysInfo?.GetComponentInChildren<Label>(includeInactive: true) is { } sys)
        {
            sys.Text = ProcessorText(device);
        }

        if (model.GraphicsInfo?.GetComponentInChildren<Label>(includeInactive: true) is { } graphics)
        {
            graphics.Text = GraphicsText(device);
        }

        model.DevelopMenuRecentHolder = model.StarterScreen;
    }

    internal static string ProcessorText(DeviceInfo device) =>
        " Processor - : - Cores : <<<SYSINFO>>> "
        + device.ProcessorCount.ToString(CultureInfo.InvariantCulture)
        + "     Frequency <<<MHZ / Core>>> "
        + device.ProcessorFrequencyMegahertz.ToString(CultureInfo.InvariantCulture)
        + "     Type <<<OEM>>> "
        + device.ProcessorType;

    internal static string GraphicsText(DeviceInfo device) =>
        " Graphics Renderer - : - Vendor<<<OEM>> "
        + device.GraphicsDeviceName
        + "    Mermory Capacity<<<MHZ / ALL>>>"
        + device.GraphicsMemoryMegabytes.ToString(CultureInfo.InvariantCulture)
        + "    Device Type <<<GPU SYSINFO>>>"
        + device.GraphicsInterfaceName
        + "   <<<Threads>>> Threads are: "
        + device.CurrentThreadText
        + " {Count}"
        + device.CurrentThreadId.ToString(CultureInfo.InvariantCulture);
}
