/*
 * Carries one text message to the subscribers of zt_EventHandler.onLocalNotification.
 */
namespace KVAR.Core.Events;

public readonly record struct KVARLocalNotification(string Message);
