using Engine.Json;

namespace Game.Native;

/// <summary>Hands a text to the phone's system share sheet.</summary>
public static class SystemShare
{
    /// <summary>Sends one JSON object with "title", "content" and "dialogTitle", in that order; the answer is not used.</summary>
    public static void Share(string title, string content, string dialogTitle)
    {
        var writer = new JsonWriter();
        writer.WriteObjectStart();
        writer.WritePropertyName("title");
        writer.Write(title);
        writer.WritePropertyName("content");
        writer.Write(content);
        writer.WritePropertyName("dialogTitle");
        writer.Write(dialogTitle);
        writer.WriteObjectEnd();
        NativeBridge.SyncCall("SystemShareNative", "Share", writer.ToString());
    }
}
