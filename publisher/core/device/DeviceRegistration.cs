using System.Text;

namespace Pembrax;

/// <summary>Registers the device with the publisher's backend at every start, and retries ever more rarely until it answers.</summary>
internal sealed class DeviceRegistration(string backendUrl)
{
    private const string DeviceIdKey = "vq.did";
    private const int AttemptsPerInterval = 4;
    private const int LongestRetryInterval = 32000;

    private int _numAttempts;
    private int _currentRetryInterval = 1000;

    /// <summary>Yes after a reply that could be decoded, no after one that could not.</summary>
    public BinOnce DeviceRegistered { get; } = new();

    public static void LoadVqDId()
    {
        if (Prefs.GetString(DeviceIdKey) is not { Length: > 0 } id)
            return;

        SDK.Properties.Vqdid = id;
        DeveloperLog.Info("Loaded VQDID: " + id);
    }

    public static void SaveVqDId()
    {
        if (SDK.Properties.Vqdid is not { Length: > 0 } id)
            return;

        Prefs.SetString(DeviceIdKey, id);
        Prefs.Save();
    }

    public void RegisterDevice()
    {
        var record = FieldJson.Write(new RegistrationData());
        Log.Info("Registering device with properties:\n" + record);
        var envelope = new TransmitRegData { data = Convert.ToBase64String(Encoding.UTF8.GetBytes(record)) };
        RestRequest.Post(backendUrl.TrimEnd('/') + "/v3", Encoding.UTF8.GetBytes(FieldJson.Write(envelope)))
            .OnTrue(OnRegistration)
            .OnFalse(error => RetryOnError(error).Forget());
    }

    private void OnRegistration(string response)
    {
        if (FieldJson.TryRead<TransmitRegData>(response)?.DecodedDataAsJsonString is not { Length: > 0 } json)
        {
            Log.Warning("Error decoding device registration response: " + response);
            DeviceRegistered.Complete(false);
            return;
        }

        Log.Info("Registration JSON reponse:" + json);
        if (FieldJson.TryRead<RegistrationResponse>(json) is { vqdid.Length: > 0 } reply)
        {
            SDK.Properties.Vqdid = reply.vqdid;
            SDK.Properties.DeviceIsTest = reply.test_device;
            if (!string.IsNullOrEmpty(reply.message))
                Log.Info("Registration message: " + reply.message);

            if (!string.IsNullOrEmpty(reply.error))
                Log.Warning("Registration error: " + reply.error);
        }
        else
        {
            Log.Warning("Returned VQDID is empty");
        }

        DeviceRegistered.Complete(true);
    }

    private async Task RetryOnError(RequestError error)
    {
        Log.Warning("Unable to register device: " + error.Message);
        await Wait.RealSeconds(_currentRetryInterval / 1000.0);
        if (++_numAttempts >= AttemptsPerInterval && _currentRetryInterval < LongestRetryInterval)
            (_numAttempts, _currentRetryInterval) = (0, _currentRetryInterval * 2);

        RegisterDevice();
    }

    private sealed class RegistrationData
    {
        public string vqdid = SDK.Properties.Vqdid ?? "";
        public string primary_id = DeviceInfo.InstallId;
        public string secondary_id = "";
        public string platform = Device.Platform.ToLowerInvariant();
        public string device_name = Environment.MachineName;
        public string device_model = Device.Model;
    }

    private sealed class RegistrationResponse
    {
        public string? vqdid = null;
        public bool test_device = false;
        public string? message = null;
        public string? error = null;
    }

    /// <summary>The envelope in both directions: the Base64 of the inner record's JSON.</summary>
    private sealed class TransmitRegData
    {
        public string? data;

        public string DecodedDataAsJsonString
        {
            get
            {
                var bytes = new byte[data?.Length ?? 0];
                return Convert.TryFromBase64String(data ?? "", bytes, out var length) ? Encoding.UTF8.GetString(bytes, 0, length) : "";
            }
        }
    }
}
