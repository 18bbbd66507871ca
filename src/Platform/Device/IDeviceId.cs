namespace Longshot.Platform.Device;

public interface IDeviceId
{
    /// <summary>A stable identifier of this installation: 32 lower-case hexadecimal digits.</summary>
    string DeviceId { get; }
}
