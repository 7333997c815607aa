namespace AccountServer.Storage;

/// <summary>The new account's id when <see cref="Outcome"/> is <see cref="CreateAccountOutcome.Created"/>.</summary>
public readonly record struct CreateAccountResult(CreateAccountOutcome Outcome, long Id);

public enum CreateAccountOutcome
{
    Created,
    NameTaken,
    NickTaken,
    EmailTaken,
}
