/*
 * Turns a logged exception into one error entry and one analytics event: OnLogReceived filters
 * entries by level and catches forwarding failures, while OnException builds both outputs from the
 * same trace pieces.
 */
using System.Text;
using GrowRoll.Engine.Device;

namespace Plovane.HyperCasual;

// Every exception that reaches the log goes to analytics as "pv_exception". What this logs is an error, not an
// exception, so forwarding never feeds itself.
public sealed partial class SystemService
{
    const int MaxTracePieces = 8;

    void OnLogReceived(LogEntry entry)
    {
        if (entry.Level != LogLevel.Exception) return;
        try { OnException(entry.Message, entry.StackTrace); }
        catch (Exception e) { Log.Error($"SystemService: an exception could not be forwarded to analytics: {e.Message}"); }
    }

    void OnException(string logString, string stackTrace)
    {
        // The eighth piece keeps the whole rest, line breaks included: a 20-line trace gives
        // trace1 to trace7 one line each and trace8 the other 13. An empty trace leaves only the
        // message.
        var pieces = stackTrace.Split('\n', MaxTracePieces, StringSplitOptions.RemoveEmptyEntries);
        var parameters = new FirebaseWrapper.Param[pieces.Length + 1];
        parameters[0] = new FirebaseWrapper.Param("message", logString);
        var text = new StringBuilder("Send Error to Firebase: ").Append(logString).Append('\n');
        for (int i = 0; i < pieces.Length; i++)
        {
            var name = $"trace{i + 1}";
            parameters[i + 1] = new FirebaseWrapper.Param(name, pieces[i]);
            text.Append('\t').Append(name).Append(": ").Append(pieces[i]).Append('\n');
        }
        // Logged before sending, so the text is kept even if AddEvent throws.
        Log.Error(text.ToString());
        Analytics.AddEvent("pv_exception", parameters);
    }
}
