/*
 * Checks that DeviceInfo reports the real machine until a test overrides it, and that the
 * overrides can be undone. The values are static, so Dispose resets them after each test to keep
 * one test's fake device out of the next.
 */
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class DeviceInfoTests : IDisposable
{
    public void Dispose() => DeviceInfo.Reset();

    [Fact]
    public void The_desktop_reports_its_class_model_memory_and_processors()
    {
        Assert.Equal(DeviceClass.Desktop, DeviceInfo.DeviceClass);
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.DeviceModel));
        Assert.DoesNotContain('\0', DeviceInfo.DeviceModel);
        Assert.True(DeviceInfo.SystemMemorySize > 0, $"memory {DeviceInfo.SystemMemorySize} MB");
        Assert.Equal(Environment.ProcessorCount, DeviceInfo.ProcessorCount);
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.OperatingSystem));
    }

    [Fact]
    public void Tests_can_set_every_value_and_a_reset_or_a_new_run_brings_back_the_machines()
    {
        // Taken before any override, because the real model and memory differ per machine and
        // can't be written as constants.
        var model = DeviceInfo.DeviceModel;
        var memory = DeviceInfo.SystemMemorySize;
        DeviceInfo.DeviceClass = DeviceClass.Handheld;
        DeviceInfo.DeviceModel = "Tablet 7";
        DeviceInfo.SystemMemorySize = 1024;
        DeviceInfo.ProcessorCount = 2;
        DeviceInfo.OperatingSystem = "Android 9";
        Assert.Equal((DeviceClass.Handheld, "Tablet 7", 1024, 2, "Android 9"),
            (DeviceInfo.DeviceClass, DeviceInfo.DeviceModel, DeviceInfo.SystemMemorySize, DeviceInfo.ProcessorCount, DeviceInfo.OperatingSystem));

        DeviceInfo.Reset();
        Assert.Equal((DeviceClass.Desktop, model, memory), (DeviceInfo.DeviceClass, DeviceInfo.DeviceModel, DeviceInfo.SystemMemorySize));

        DeviceInfo.DeviceModel = "Tablet 7";
        // No Reset comes before this, so constructing the host is what must drop the override.
        using (new EngineHost())
        {
            Assert.Equal(model, DeviceInfo.DeviceModel);
        }
    }
}
