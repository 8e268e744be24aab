namespace Fablewick.Engine;

/// <summary>
/// Attachments by slot and name. A skeleton looks an attachment up in its skin first and then in
/// the data's default skin, so a skin only holds what differs (a species' ears and colours).
/// </summary>
public sealed class Skin(string name)
{
    private readonly Dictionary<(int Slot, string Name), Attachment> _attachments = [];

    public string Name { get; } = name;

    public int Count => _attachments.Count;

    public IEnumerable<(int SlotIndex, string Name, Attachment Attachment)> Attachments
        => _attachments.Select(static pair => (pair.Key.Slot, pair.Key.Name, pair.Value));

    public void SetAttachment(int slotIndex, string name, Attachment attachment) => _attachments[(slotIndex, name)] = attachment;

    public Attachment? GetAttachment(int slotIndex, string name) => _attachments.GetValueOrDefault((slotIndex, name));

    public bool RemoveAttachment(int slotIndex, string name) => _attachments.Remove((slotIndex, name));

    /// <summary>Adds every attachment of another skin, replacing those with the same slot and name.</summary>
    public void AddSkin(Skin other)
    {
        foreach (var (key, attachment) in other._attachments)
        {
            _attachments[key] = attachment;
        }
    }

    /// <summary>Like <see cref="AddSkin"/>, with copies of the attachments so they can change on their own.</summary>
    public void CopySkin(Skin other)
    {
        foreach (var (key, attachment) in other._attachments)
        {
            _attachments[key] = attachment.Copy();
        }
    }

    /// <summary>A new skin holding copies of this one's attachments.</summary>
    public Skin Clone(string newName)
    {
        var skin = new Skin(newName);
        skin.CopySkin(this);
        return skin;
    }

    public override string ToString() => Name;
}
