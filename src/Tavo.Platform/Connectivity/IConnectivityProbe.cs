namespace Tavo.Platform.Connectivity;

/// <summary>Asks a public web page whether the network is there.</summary>
public interface IConnectivityProbe
{
    /// <summary>
    /// A GET of the probe address. Succeeds with true only on a 2xx answer; any other answer, a network
    /// error or the timeout fails with false and the reason in <see cref="PlatformOperation.Error"/>.
    /// </summary>
    PlatformOperation<bool> Probe();
}
