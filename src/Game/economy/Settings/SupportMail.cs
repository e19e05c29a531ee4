using System.Text;
using Engine;
using Game.Configs;

namespace Game.SettingsSystem;

/// <summary>The publisher's support-mail view: a mail to the build settings' support address.</summary>
public static class SupportMail
{
    public const string Subject = "Slotwise! Support Mail";

    /// <summary>Opens the mail view; the tests replace it to see what would be sent.</summary>
    public static Func<string, bool> Opener { get; set; } = Application.OpenUrl;

    /// <summary>Opens a mail to the support address with <paramref name="subject"/> and <paramref name="body"/>; false when there is no address or no mail view.</summary>
    public static bool Open(string subject, string body)
    {
        var address = ProjectSettings.Instance.SupportMailAddress;
        if (string.IsNullOrWhiteSpace(address) || address.IndexOfAny(['?', '&', ' ', '\n', '\r']) >= 0 || !address.Contains('@'))
        {
            Helpers.Logging.MavoLog.Warning("The support address \"" + address + "\" in the build settings is not a mail address; no mail view opens.");
            return false;
        }
        return Opener(MailTo(address, subject, body));
    }

    /// <summary>The mailto link, subject and body escaped.</summary>
    public static string MailTo(string address, string subject, string body)
    {
        var link = new StringBuilder("mailto:").Append(address).Append("?subject=").Append(Uri.EscapeDataString(subject));
        if (!string.IsNullOrEmpty(body)) link.Append("&body=").Append(Uri.EscapeDataString(body));
        return link.ToString();
    }
}
