/*
 * Checks AndroidDeviceInfo.Classify row by row with a direct call, so no engine or client has to
 * run.
 */
using Fablewick.Engine;

namespace Fablewick.WickPulsePackage.Tests;

public sealed class DeviceTypeTests
{
    /// <summary>
    /// The 1600 by 2560 screen at 320 dpi has a diagonal of about 9.4 inches and gives tablet; 1080
    /// by 2400 at 420 dpi is about 6.3 inches and gives phone. Under the Desktop class the same 9.4
    /// inches gives phone, and a handheld with a density of 0 still gets an answer.
    /// </summary>
    [Theory]
    [InlineData("Pixel 8", 1600, 2560, 320f, DeviceClass.Handheld, DeviceType.tablet)]
    [InlineData("Pixel 8", 1600, 2560, 320f, DeviceClass.Desktop, DeviceType.phone)]
    [InlineData("Pixel 8", 1080, 2400, 420f, DeviceClass.Handheld, DeviceType.phone)]
    [InlineData("Android SDK built for x86", 1080, 1920, 420f, DeviceClass.Handheld, DeviceType.desktop)]
    [InlineData("Genymotion Galaxy", 1080, 1920, 420f, DeviceClass.Handheld, DeviceType.desktop)]
    [InlineData("Emulator 34", 1280, 720, 96f, DeviceClass.Desktop, DeviceType.desktop)]
    [InlineData("Tab S9", 1600, 2560, 0f, DeviceClass.Handheld, DeviceType.tablet)]
    [InlineData("Desktop PC", 1280, 720, 96f, DeviceClass.Desktop, DeviceType.phone)]
    public void The_device_type_follows_the_model_the_screen_diagonal_and_the_device_class(string model, int width, int height, float dpi, DeviceClass deviceClass, DeviceType expected)
        => Assert.Equal(expected, AndroidDeviceInfo.Classify(model, width, height, dpi, deviceClass));
}
