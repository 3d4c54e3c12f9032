namespace Marrowick.Status;

/// <summary>Something that carries a status type. Declared for designs to come; nothing implements it yet.</summary>
public interface IStatusHolder
{
    StatusTypeSO GetStatusType();

    void OnStatusChanged();
}
