/*
 * Carries one message, through zt_EventHandler.DispatchLocalNotification, to the handlers
 * subscribed to onLocalNotification.
 */
namespace KVAR;

public readonly record struct KVARLocalNotification(string Message);
